using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Skyborne.Engine.Messaging;

/// <summary>
/// One method that receives a message by name, with its parameter read once and a typed call made for it: a
/// message then costs a delegate call, not a reflection call that copies its argument and its parameter list.
/// Methods a typed call cannot take (by-reference or pointer parameters, a return value) go through reflection.
/// </summary>
public sealed class MessageReceiver
{
    internal MessageReceiver(MethodInfo method)
    {
        Method = method;
        var ps = method.GetParameters();
        if (ps.Length == 1)
        {
            ParameterType = ps[0].ParameterType;
            HasDefault = ps[0].HasDefaultValue;
            Default = HasDefault ? ps[0].DefaultValue : null;
            ValueDefault = ParameterType.IsValueType && !ParameterType.IsByRef && !ParameterType.IsPointer ? Activator.CreateInstance(ParameterType) : null;
        }
        _call = Typed(method, ParameterType) ?? new ReflectionCall(method);
    }

    public MethodInfo Method { get; }
    /// <summary>The parameter's type, or null for a method without one.</summary>
    public Type? ParameterType { get; }
    internal bool HasDefault { get; }
    internal object? Default { get; }
    /// <summary>A boxed zero of a value-type parameter, made once, for a message sent without an argument.</summary>
    internal object? ValueDefault { get; }

    readonly Call _call;

    /// <summary>Calls the method; an exception it throws comes out as itself.</summary>
    internal void Invoke(object target, object? value) => _call.Invoke(target, value);

    static Call? Typed(MethodInfo m, Type? parameter)
    {
        var owner = m.DeclaringType;
        if (m.ReturnType != typeof(void) || owner == null || owner.IsValueType || owner.ContainsGenericParameters) return null;
        if (parameter is { IsByRef: true } or { IsPointer: true } or { IsByRefLike: true }) return null;
        var shape = parameter == null ? typeof(NoArgument<>).MakeGenericType(owner) : typeof(OneArgument<,>).MakeGenericType(owner, parameter);
        return (Call)Activator.CreateInstance(shape, m)!;
    }

    abstract class Call
    {
        public abstract void Invoke(object target, object? value);
    }

    sealed class NoArgument<T> : Call where T : class
    {
        readonly Action<T> _call;
        public NoArgument(MethodInfo m) => _call = m.CreateDelegate<Action<T>>();
        public override void Invoke(object target, object? value) => _call((T)target);
    }

    sealed class OneArgument<T, TArg> : Call where T : class
    {
        readonly Action<T, TArg> _call;
        public OneArgument(MethodInfo m) => _call = m.CreateDelegate<Action<T, TArg>>();
        public override void Invoke(object target, object? value) => _call((T)target, (TArg)value!);
    }

    sealed class ReflectionCall(MethodInfo m) : Call
    {
        public override void Invoke(object target, object? value)
        {
            // A fresh array each time keeps a re-entrant send safe.
            try { m.Invoke(target, m.GetParameters().Length == 0 ? null : new[] { value }); }
            catch (TargetInvocationException e) when (e.InnerException != null) { ExceptionDispatchInfo.Throw(e.InnerException); }
        }
    }
}
