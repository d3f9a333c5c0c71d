using Skyborne.Engine.Mathematics;

namespace Skyborne.Engine.Animation;

public sealed partial class Animator
{
    readonly HashSet<string> _warnedParameters = new(StringComparer.Ordinal);
    readonly HashSet<string> _warnedStates = new(StringComparer.Ordinal);
    readonly HashSet<string> _warnedMisc = new(StringComparer.Ordinal);
    readonly HashSet<int> _warnedLayers = new();
    readonly HashSet<int> _warnedIds = new();

    public bool HasParameter(string name) => _controller?.FindParameter(name) != null;

    public float GetFloat(string name) => Find(name, AnimatorParameterType.Float, out var i) ? _values[i] : 0f;

    public void SetFloat(string name, float value)
    {
        if (Find(name, AnimatorParameterType.Float, out var i)) WriteFloat(i, value, 0f, 0f);
    }

    /// <summary>
    /// Moves the float toward <paramref name="value"/> with a critically damped spring that takes about
    /// <paramref name="dampTime"/> seconds; call it every frame with that frame's time. A damp time of 0 sets the value.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        if (Find(name, AnimatorParameterType.Float, out var i)) WriteFloat(i, value, dampTime, deltaTime);
    }

    public int GetInteger(string name) => Find(name, AnimatorParameterType.Int, out var i) ? (int)_values[i] : 0;

    public void SetInteger(string name, int value)
    {
        if (Find(name, AnimatorParameterType.Int, out var i)) _values[i] = value;
    }

    /// <summary>Reads a bool, or whether a trigger is waiting to be used.</summary>
    public bool GetBool(string name) => Find(name, AnimatorParameterType.Bool, out var i) && _values[i] != 0f;

    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorParameterType.Bool, out var i)) _values[i] = value ? 1f : 0f;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or until <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger, out var i)) _values[i] = 1f;
    }

    public void ResetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger, out var i)) _values[i] = 0f;
    }

    // The same calls by id (AnimatorHash.Of the name, made once): for callers that write a whole table every frame.

    public float GetFloat(int id) => Find(id, AnimatorParameterType.Float, out var i) ? _values[i] : 0f;

    public void SetFloat(int id, float value)
    {
        if (Find(id, AnimatorParameterType.Float, out var i)) WriteFloat(i, value, 0f, 0f);
    }

    public void SetFloat(int id, float value, float dampTime, float deltaTime)
    {
        if (Find(id, AnimatorParameterType.Float, out var i)) WriteFloat(i, value, dampTime, deltaTime);
    }

    /// <summary>Sets the float at once (no damp time) or damps it toward the value; a value that is not finite is refused once with a warning.</summary>
    void WriteFloat(int i, float value, float dampTime, float deltaTime)
    {
        if (!Finite(_controller!.ParameterArray[i].Name, value)) return;
        if (!(dampTime > 0f)) { _values[i] = value; _velocities[i] = 0f; return; }
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime)) return;
        _values[i] = MathX.SmoothDamp(_values[i], value, ref _velocities[i], dampTime, deltaTime);
    }

    public int GetInteger(int id) => Find(id, AnimatorParameterType.Int, out var i) ? (int)_values[i] : 0;

    public void SetInteger(int id, int value)
    {
        if (Find(id, AnimatorParameterType.Int, out var i)) _values[i] = value;
    }

    public bool GetBool(int id) => Find(id, AnimatorParameterType.Bool, out var i) && _values[i] != 0f;

    public void SetBool(int id, bool value)
    {
        if (Find(id, AnimatorParameterType.Bool, out var i)) _values[i] = value ? 1f : 0f;
    }

    bool Find(int id, AnimatorParameterType type, out int index)
    {
        var p = _controller?.FindParameter(id);
        // The every-frame case: the parameter is there and of the type asked for.
        if (p != null && p.Type == type) { index = p.Index; return true; }
        index = -1;
        if (_controller == null) { WarnNoController(); return false; }
        if (p == null)
        {
            if (_warnedIds.Add(id)) World.Log.Warning($"{Describe()}: no parameter with id {id}; ignored.");
            return false;
        }
        return Fits(p, type, out index);
    }

    bool Find(string name, AnimatorParameterType type, out int index)
    {
        index = -1;
        if (_controller == null) { WarnNoController(); return false; }
        var p = _controller.FindParameter(name);
        if (p == null)
        {
            WarnOnce(_warnedParameters, name, $"{Describe()}: no parameter '{name}'; ignored.");
            return false;
        }
        return Fits(p, type, out index);
    }

    bool Fits(AnimatorParameter p, AnimatorParameterType type, out int index)
    {
        index = -1;
        string name = p.Name;
        // Bools and triggers read and write each other, as callers treat a trigger as a one-shot bool.
        bool fits = p.Type == type
            || (type == AnimatorParameterType.Bool && p.Type == AnimatorParameterType.Trigger);
        if (!fits)
        {
            WarnOnce(_warnedParameters, name, $"{Describe()}: parameter '{name}' is a {p.Type}, not a {type}; ignored.");
            return false;
        }
        index = p.Index;
        return true;
    }

    bool Finite(string name, float value)
    {
        if (float.IsFinite(value)) return true;
        WarnOnce(_warnedParameters, name, $"{Describe()}: {value} for '{name}' ignored.");
        return false;
    }

    void WarnNoController() => WarnOnce(_warnedMisc, "controller", $"{Describe()}: has no controller; calls are ignored.");

    void WarnOnce(HashSet<string> seen, string key, string message)
    {
        if (seen.Add(key)) World.Log.Warning(message);
    }
}
