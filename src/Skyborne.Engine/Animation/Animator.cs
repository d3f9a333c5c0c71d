using System.Numerics;
using Skyborne.Engine.Core;

namespace Skyborne.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on a rig: holds this character's parameter values, runs each layer's
/// state machine, blends the states' procedural poses by transition and layer weights, writes them into the bones,
/// then lets IK receivers and the built-in look-at and limb goals correct the result. The
/// <see cref="AnimatorSystem"/> advances every enabled animator once per frame, after routines.
/// Wrong names (parameters, states, layers) log one warning each and are otherwise ignored.
/// </summary>
public sealed partial class Animator : Component
{
    AnimatorController? _controller;
    AnimatorRig? _rig;
    LayerPlayback[] _layers = Array.Empty<LayerPlayback>();
    float[] _values = Array.Empty<float>();
    float[] _velocities = Array.Empty<float>();
    Pose? _final;
    float _speed = 1f;
    bool _hasBeenEnabled;
    bool _registered;

    /// <summary>The graph to play. Assigning one starts every layer in its default state with default parameter values.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            var layers = value?.LayerArray ?? Array.Empty<AnimatorLayer>();
            _layers = new LayerPlayback[layers.Length];
            for (int i = 0; i < layers.Length; i++) _layers[i] = new LayerPlayback(layers[i]);
            int n = value?.ParameterArray.Length ?? 0;
            _values = new float[n];
            _velocities = new float[n];
            ResetParameters();
            AllocatePoses();
        }
    }

    /// <summary>The bones the poses are written to; null animates state and parameters only (doors, menu panels).</summary>
    public AnimatorRig? Rig
    {
        get => _rig;
        set { _rig = value; AllocatePoses(); }
    }

    /// <summary>Playback speed of every layer; 0 holds the pose.</summary>
    public float Speed
    {
        get => _speed;
        set { if (float.IsFinite(value)) _speed = value; else WarnOnce(_warnedMisc, "speed", $"{Describe()}: speed {value} ignored."); }
    }

    /// <summary>When on, the movement the poses report (a walk's stride) moves this object; off, it is only reported in <see cref="DeltaPosition"/>.</summary>
    public bool ApplyRootMotion { get; set; }
    /// <summary>Advance by real frame time, so the animation runs while the game is paused (menus).</summary>
    public bool UseUnscaledTime { get; set; }
    /// <summary>Off by default: switching the object off and on again restarts the graph with default parameters, as a pooled character expects.</summary>
    public bool KeepStateOnDisable { get; set; }

    /// <summary>World-space root movement of the last frame, whether or not it was applied.</summary>
    public Vector3 DeltaPosition { get; private set; }
    public Vector3 Velocity { get; private set; }

    public int LayerCount => _layers.Length;

    protected internal override void OnEnable()
    {
        if (_hasBeenEnabled && !KeepStateOnDisable) ResetPlayback();
        _hasBeenEnabled = true;
        FindIkReceivers();
        World.GetSystem<AnimatorSystem>().Register(this);
        _registered = true;
    }

    protected internal override void OnDisable()
    {
        if (_registered) World.GetSystem<AnimatorSystem>().Unregister(this);
        _registered = false;
    }

    /// <summary>Every layer back to its default state and weight, every parameter to its default.</summary>
    public void ResetPlayback()
    {
        ResetParameters();
        foreach (var l in _layers) l.Reset();
    }

    void ResetParameters()
    {
        if (_controller == null) return;
        var ps = _controller.ParameterArray;
        for (int i = 0; i < ps.Length; i++) { _values[i] = ps[i].DefaultValue; _velocities[i] = 0f; }
    }

    void AllocatePoses()
    {
        if (_rig == null || _controller == null)
        {
            _final = null;
            foreach (var l in _layers) l.DropPoses();
            return;
        }
        _final = new Pose(_rig.SlotCount);
        foreach (var l in _layers) l.AllocatePoses(_rig.SlotCount);
    }

    /// <summary>One frame: state machines, pose, root motion, IK. Called by the system.</summary>
    internal void Advance(float dt)
    {
        if (_controller == null) return;
        float step = dt * _speed;
        for (int i = 0; i < _layers.Length; i++) _layers[i].Step(step, _values);

        if (_rig == null || _final == null) return;
        for (int i = 0; i < _layers.Length; i++) _layers[i].EvaluatePose(this);
        _final.Clear();
        for (int i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            _final.ApplyLayer(l.Result!, l.Weight, l.Layer.Mask, l.Layer.Blending);
        }
        _rig.Apply(_final);

        var velocity = Transform.TransformDirection(_final.RootVelocity) * _speed;
        Velocity = velocity;
        DeltaPosition = velocity * dt;
        if (ApplyRootMotion && DeltaPosition != Vector3.Zero) Transform.Position += DeltaPosition;

        RunIk();
    }

    // ---- states ----

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        if (!CheckLayer(layer)) return default;
        var l = _layers[layer];
        return l.Current == null ? default : new AnimatorStateInfo(l.Current, l.CurrentTime, LayerPlayback.SpeedOf(l.Current, _values));
    }

    /// <summary>The state a running blend leads to; the default value when the layer is not blending.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer)
    {
        if (!CheckLayer(layer)) return default;
        var l = _layers[layer];
        return l.Next == null ? default : new AnimatorStateInfo(l.Next, l.NextTime, LayerPlayback.SpeedOf(l.Next, _values));
    }

    public bool IsInTransition(int layer) => CheckLayer(layer) && _layers[layer].Next != null;

    /// <summary>How far the running blend has come, 0..1; 0 when not blending.</summary>
    public float GetTransitionProgress(int layer) => CheckLayer(layer) ? _layers[layer].TransitionProgress : 0f;

    /// <summary>
    /// Jumps to a state at once. <paramref name="layer"/> -1 means the first layer that has the state. Without a time,
    /// a state that is already playing carries on and any other starts from its beginning.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!FindState(stateName, layer, out var l, out var state)) return;
        float t;
        if (float.IsNegativeInfinity(normalizedTime)) t = l.Current == state && l.Next == null ? l.CurrentTime : 0f;
        else t = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
        l.Play(state, t);
    }

    /// <summary>
    /// Blends to a state over <paramref name="duration"/> seconds, starting it at <paramref name="normalizedTimeOffset"/>.
    /// Asking for the state that is already playing (or already being blended to) changes nothing, so calling this every frame is safe.
    /// </summary>
    public void CrossFade(string stateName, float duration, int layer = -1, float normalizedTimeOffset = 0f)
    {
        if (!FindState(stateName, layer, out var l, out var state)) return;
        if (l.Next == state || (l.Next == null && l.Current == state)) return;
        l.BlendTo(state, float.IsFinite(duration) ? duration : 0f, float.IsFinite(normalizedTimeOffset) ? normalizedTimeOffset : 0f, false);
    }

    bool FindState(string name, int layer, out LayerPlayback playback, out AnimatorState state)
    {
        playback = null!;
        state = null!;
        if (_controller == null) { WarnNoController(); return false; }
        if (layer >= 0)
        {
            if (!CheckLayer(layer)) return false;
            var s = _layers[layer].Layer.FindState(name);
            if (s != null) { playback = _layers[layer]; state = s; return true; }
        }
        else
        {
            for (int i = 0; i < _layers.Length; i++)
            {
                var s = _layers[i].Layer.FindState(name);
                if (s != null) { playback = _layers[i]; state = s; return true; }
            }
        }
        WarnOnce(_warnedStates, name, $"{Describe()}: no state '{name}'{(layer >= 0 ? $" in layer {layer}" : "")}; ignored.");
        return false;
    }

    // ---- layers ----

    /// <summary>-1 when there is no layer of that name.</summary>
    public int GetLayerIndex(string name) => _controller?.GetLayerIndex(name) ?? -1;

    public string GetLayerName(int layer) => CheckLayer(layer) ? _layers[layer].Layer.Name : "";

    public float GetLayerWeight(int layer) => CheckLayer(layer) ? _layers[layer].Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (!CheckLayer(layer)) return;
        if (!float.IsFinite(weight)) { WarnOnce(_warnedMisc, "weight", $"{Describe()}: layer weight {weight} ignored."); return; }
        _layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    bool CheckLayer(int layer)
    {
        if ((uint)layer < (uint)_layers.Length) return true;
        if (_controller == null) { WarnNoController(); return false; }
        if (_warnedLayers.Add(layer))
            World.Log.Warning($"{Describe()}: no layer {layer} (the controller has {_layers.Length}); ignored.");
        return false;
    }

    // ---- bones ----

    /// <summary>The bone of that role, or null without a humanoid rig.</summary>
    public Transform? GetBone(BoneRole role) => _rig?.GetBone(role);
    public Transform? GetBone(int slot) => _rig?.GetBone(slot);

    string Describe() => $"Animator on '{Owner.Name}' ({_controller?.Name ?? "no controller"})";
}
