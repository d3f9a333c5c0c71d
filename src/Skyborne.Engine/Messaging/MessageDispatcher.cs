using System.Reflection;
using Skyborne.Engine.Core;

namespace Skyborne.Engine.Messaging;

/// <summary>Calls methods by name on the components of an object, its parents or its subtree.</summary>
public sealed class MessageDispatcher
{
    readonly World _world;
    readonly object?[] _oneArg = new object?[1];

    internal MessageDispatcher(World world) { _world = world; }

    public MethodCache Methods { get; } = new();

    /// <summary>Returns how many methods received the message.</summary>
    public int Send(SceneObject target, string methodName, object? argument, bool requireReceiver, MessageScope scope)
    {
        if (!target.Exists()) return 0;
        int received = 0;
        switch (scope)
        {
            case MessageScope.Self:
                received = Deliver(target, methodName, argument);
                break;
            case MessageScope.Upwards:
                for (var t = target.Transform; t != null; t = t.Parent) received += Deliver(t.Owner, methodName, argument);
                break;
            case MessageScope.Broadcast:
                received = DeliverTree(target, methodName, argument);
                break;
        }
        if (received == 0 && requireReceiver)
            _world.Log.Error($"Message '{methodName}' sent to '{target.Name}' has no receiver.");
        return received;
    }

    /// <summary>
    /// Looks up now which components of <paramref name="target"/> and its subtree receive <paramref name="methodName"/>,
    /// so the first real message (a soldier's first hit) does not pay for the reflection in the middle of play.
    /// </summary>
    public void Prepare(SceneObject target, string methodName)
    {
        var comps = target.ComponentList;
        for (int i = 0; i < comps.Count; i++) Methods.Receivers(comps[i].GetType(), methodName);
        var t = target.Transform;
        for (int i = 0; i < t.ChildCount; i++) Prepare(t.GetChild(i).Owner, methodName);
    }

    int DeliverTree(SceneObject obj, string methodName, object? argument)
    {
        int n = Deliver(obj, methodName, argument);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) n += DeliverTree(t.GetChild(i).Owner, methodName, argument);
        return n;
    }

    int Deliver(SceneObject obj, string methodName, object? argument)
    {
        // Inactive objects get no messages; disabled components still do.
        if (!obj.ActiveInHierarchy) return 0;
        int n = 0;
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed) continue;
            foreach (var r in Methods.Receivers(c.GetType(), methodName))
            {
                if (!TryValue(r, argument, out var value)) continue;
                n++;
                try { r.Invoke(c, value); }
                catch (Exception e) when (e is not ComponentException) { _world.ReportException(c, methodName, e); }
            }
        }
        return n;
    }

    /// <summary>The value the receiver's parameter gets for <paramref name="argument"/>; false when it cannot take it.</summary>
    static bool TryValue(MessageReceiver r, object? argument, out object? value)
    {
        var type = r.ParameterType;
        value = null;
        if (type == null) return true;
        if (argument == null)
        {
            value = r.HasDefault ? r.Default : r.ValueDefault;
            return true;
        }
        if (type.IsInstanceOfType(argument)) { value = argument; return true; }
        if (argument is IConvertible && (type.IsPrimitive || type == typeof(decimal)))
        {
            try { value = Convert.ChangeType(argument, type, System.Globalization.CultureInfo.InvariantCulture); return true; }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException) { return false; }
        }
        return false;
    }

    internal object?[]? ArgsFor(MethodInfo m, object? argument) => TryBuildArgs(m, argument, out var a) ? a : null;

    bool TryBuildArgs(MethodInfo m, object? argument, out object?[]? args)
    {
        var ps = m.GetParameters();
        if (ps.Length == 0) { args = null; return true; }
        var type = ps[0].ParameterType;
        object? value;
        if (argument == null)
            value = ps[0].HasDefaultValue ? ps[0].DefaultValue : type.IsValueType ? Activator.CreateInstance(type) : null;
        else if (type.IsInstanceOfType(argument))
            value = argument;
        else if (argument is IConvertible && (type.IsPrimitive || type == typeof(decimal)))
        {
            try { value = Convert.ChangeType(argument, type, System.Globalization.CultureInfo.InvariantCulture); }
            catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException) { args = null; return false; }
        }
        else { args = null; return false; }
        // Messages are not per-frame hot; a fresh array keeps re-entrant sends safe.
        args = new[] { value };
        return true;
    }
}
