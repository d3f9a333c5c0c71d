/*
 * Collects parameters, layers, states and transitions as drafts, then turns them into a linked
 * AnimatorController in one Build call. The fluent calls reject blank or duplicate names and bad
 * lengths at once, but references by name are only stored as text, so a transition may mention a
 * state or parameter that is declared further down. Build resolves from the outside in: parameters
 * first, then each layer's states, then its transitions, because each step needs the objects made
 * by the one before. List order matters throughout, since positions in the lists become the
 * indices that playback uses.
 */
namespace Skyborne.Engine.Animation;

/// <summary>
/// Writes a controller the way a designer draws the graph:
/// <code>
/// var soldier = new AnimatorControllerBuilder("Soldier")
///     .Float("Speed").Bool("IsDead").Trigger("Equip")
///     .Layer("Base", l => l
///         .State("Idle", Poses.Idle, length: 3f)
///         .State("Walk", Poses.Walk("Speed"), length: 1f)
///         .State("Die", Poses.Die, length: 1.4f, loop: false)
///         .Transition("Idle", "Walk", t => t.Greater("Speed", 0.1f).Blend(0.2f))
///         .Transition("Walk", "Idle", t => t.Less("Speed", 0.1f).Blend(0.2f))
///         .FromAnyState("Die", t => t.If("IsDead").Blend(0.15f)))
///     .Layer("Arms", l => l.State("Aim", Poses.Aim), mask: BoneMask.UpperBody)
///     .Build();
/// </code>
/// Mistakes in the graph (unknown names, a type that does not fit a condition) fail <see cref="Build"/> with a clear message.
/// </summary>
public sealed class AnimatorControllerBuilder
{
    readonly string _name;
    /// <summary>
    /// Every default is held as a float whatever the type, with bools as 1 or 0, matching the
    /// single float array in which an Animator keeps its values.
    /// </summary>
    readonly List<(string Name, AnimatorParameterType Type, float Default)> _parameters = new();
    readonly List<LayerBuilder> _layers = new();

    public AnimatorControllerBuilder(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        _name = name;
    }

    public AnimatorControllerBuilder Float(string name, float defaultValue = 0f) => Add(name, AnimatorParameterType.Float, defaultValue);
    /// <summary>
    /// The default is converted to float, so whole numbers are exact only up to 16777216; 16777217
    /// would be stored as 16777216.
    /// </summary>
    public AnimatorControllerBuilder Int(string name, int defaultValue = 0) => Add(name, AnimatorParameterType.Int, defaultValue);
    public AnimatorControllerBuilder Bool(string name, bool defaultValue = false) => Add(name, AnimatorParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorControllerBuilder Trigger(string name) => Add(name, AnimatorParameterType.Trigger, 0f);

    AnimatorControllerBuilder Add(string name, AnimatorParameterType type, float value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        // The comparison is ordinal, so "Speed" and "speed" count as two parameters. Refusing
        // duplicates here is what lets Build fill its dictionary without one entry replacing
        // another.
        foreach (var p in _parameters)
            if (p.Name == name) throw new ArgumentException($"Controller '{_name}' already has a parameter '{name}'.", nameof(name));
        _parameters.Add((name, type, value));
        return this;
    }

    /// <summary>Adds a layer; the first one is the base. Later layers draw over it on the bones of their mask.</summary>
    public AnimatorControllerBuilder Layer(string name, Action<LayerBuilder> states, float weight = 1f, BoneMask? mask = null,
        LayerBlending blending = LayerBlending.Override)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        foreach (var l in _layers)
            if (l.Name == name) throw new ArgumentException($"Controller '{_name}' already has a layer '{name}'.", nameof(name));
        // A weight outside 0..1 is clamped, so 1.5 becomes 1. A missing mask means the layer
        // covers all bones.
        var layer = new LayerBuilder(name, Math.Clamp(weight, 0f, 1f), mask ?? BoneMask.All, blending);
        // The callback runs right away, and the layer is added only after it returns; if it
        // throws, the builder is left without that layer.
        states(layer);
        _layers.Add(layer);
        return this;
    }

    /// <summary>
    /// Reads the drafts without changing them and creates new parameter, state and transition
    /// objects on each call, so two calls give two separate controllers.
    /// </summary>
    public AnimatorController Build()
    {
        var parameters = new AnimatorParameter[_parameters.Count];
        var byName = new Dictionary<string, AnimatorParameter>(StringComparer.Ordinal);
        for (int i = 0; i < parameters.Length; i++)
        {
            var (n, t, d) = _parameters[i];
            // The position i becomes the parameter's index, which an Animator uses to address its
            // value and velocity arrays. With Speed, IsDead and Equip declared in that order,
            // Equip gets index 2.
            parameters[i] = new AnimatorParameter(n, t, d, i);
            byName[n] = parameters[i];
        }
        var layers = new AnimatorLayer[_layers.Count];
        // Layers are built after the parameters because their conditions and speed settings hold
        // references to the finished parameter objects.
        for (int i = 0; i < layers.Length; i++) layers[i] = _layers[i].Build(_name, i, byName);
        return new AnimatorController(_name, parameters, layers);
    }

    public sealed class LayerBuilder
    {
        readonly List<StateDraft> _states = new();
        /// <summary>
        /// A null From marks a transition from any state.
        /// </summary>
        readonly List<(string? From, string To, TransitionBuilder Draft)> _transitions = new();
        /// <summary>
        /// Kept as text and looked up in Build, so the default may be named before its state is
        /// added.
        /// </summary>
        string? _default;

        internal LayerBuilder(string name, float weight, BoneMask mask, LayerBlending blending)
        {
            Name = name;
            Weight = weight;
            Mask = mask;
            Blending = blending;
        }

        internal string Name { get; }
        internal float Weight { get; }
        internal BoneMask Mask { get; }
        internal LayerBlending Blending { get; }

        /// <summary>
        /// Adds a state. <paramref name="length"/> is one cycle in seconds; <paramref name="speedParameter"/> names a float
        /// the speed is multiplied by. A null pose moves no bones, so the layers below show through.
        /// </summary>
        public LayerBuilder State(string name, PoseFunction? pose = null, float length = 1f, bool loop = true, float speed = 1f,
            string? speedParameter = null)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(name);
            // Written as a negated comparison so that NaN is refused too: NaN > 0 is false.
            // Infinity passes that test and needs its own check.
            if (!(length > 0f) || float.IsInfinity(length))
                throw new ArgumentOutOfRangeException(nameof(length), length, $"State '{name}' needs a length above zero.");
            // Names must be unique only within this layer; another layer may have a state of the
            // same name.
            foreach (var s in _states)
                if (s.Name == name) throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
            _states.Add(new StateDraft(name, pose, length, loop, speed, speedParameter));
            return this;
        }

        /// <summary>The state the layer starts in; without this, the first state added.</summary>
        public LayerBuilder DefaultState(string name) { _default = name; return this; }

        public LayerBuilder Transition(string from, string to, Action<TransitionBuilder>? configure = null)
        {
            // A null source would be taken for "any state" further on, so it has to be stopped
            // here.
            ArgumentException.ThrowIfNullOrWhiteSpace(from);
            return AddTransition(from, to, configure);
        }

        public LayerBuilder FromAnyState(string to, Action<TransitionBuilder>? configure = null) => AddTransition(null, to, configure);

        LayerBuilder AddTransition(string? from, string to, Action<TransitionBuilder>? configure)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(to);
            var draft = new TransitionBuilder();
            // Without a callback the draft keeps no condition and no exit time, and Build then
            // rejects the transition.
            configure?.Invoke(draft);
            _transitions.Add((from, to, draft));
            return this;
        }

        /// <summary>
        /// Works in two passes, all states first and then the transitions, so that states can point
        /// at each other in a loop such as Idle to Walk and Walk to Idle.
        /// </summary>
        internal AnimatorLayer Build(string controller, int index, Dictionary<string, AnimatorParameter> parameters)
        {
            string where = $"controller '{controller}', layer '{Name}'";
            var states = new AnimatorState[_states.Count];
            for (int i = 0; i < states.Length; i++)
            {
                var s = _states[i];
                AnimatorParameter? speedParam = null;
                if (s.SpeedParameter != null)
                {
                    speedParam = Lookup(parameters, s.SpeedParameter, $"{where}, state '{s.Name}'");
                    if (speedParam.Type != AnimatorParameterType.Float)
                        throw new InvalidOperationException($"In {where}, state '{s.Name}': speed parameter '{s.SpeedParameter}' must be a float.");
                }
                states[i] = new AnimatorState(s.Name, Name, i, s.Length, s.Loop, s.Speed, speedParam, s.Pose);
            }

            // Throws instead of returning null when the name is unknown; the context text tells
            // the reader which setting or transition named it.
            AnimatorState? FindState(string name, string context)
            {
                foreach (var st in states) if (st.Name == name) return st;
                throw new InvalidOperationException($"In {where}: {context} names state '{name}', which the layer does not have.");
            }

            // An explicit name wins, otherwise the first state added is used. A layer with no
            // states gets a null default, unless a default was named, which then fails the lookup.
            var defaultState = _default != null ? FindState(_default, "the default state") : states.Length > 0 ? states[0] : null;

            // Indexed by state index; an entry stays null until that state gets its first outgoing
            // transition.
            var perState = new List<AnimatorTransition>[states.Length];
            var any = new List<AnimatorTransition>();
            // Transitions are appended in the order they were declared, and that order is kept in
            // each state's array and in the any-state array.
            foreach (var (from, to, draft) in _transitions)
            {
                string label = $"the transition {from ?? "Any State"} -> {to}";
                var source = from == null ? null : FindState(from, label);
                var destination = FindState(to, label)!;
                var t = draft.Build($"{where}: {label}", source, destination, parameters);
                if (source == null) any.Add(t);
                else (perState[source.Index] ??= new List<AnimatorTransition>()).Add(t);
            }
            for (int i = 0; i < states.Length; i++)
                if (perState[i] != null) states[i].TransitionArray = perState[i].ToArray();

            return new AnimatorLayer(Name, index, Weight, Mask, Blending, states, defaultState, any.ToArray());
        }
    }

    public sealed class TransitionBuilder
    {
        readonly List<(string Parameter, ConditionMode Mode, float Threshold)> _conditions = new();
        /// <summary>
        /// Null means no exit time at all, which differs from 0: an exit time of 0 is enough for a
        /// transition without conditions to be accepted.
        /// </summary>
        float? _exitTime;
        float _duration = 0.25f;
        float _offset;
        bool _interruptible;
        bool _canInterrupt;
        bool _toSelf;

        internal TransitionBuilder() { }

        /// <summary>Blend time in seconds (0 switches at once). Default 0.25 s.</summary>
        public TransitionBuilder Blend(float seconds) { _duration = Math.Max(0f, seconds); return this; }
        /// <summary>May fire only once the source reaches this normalised time (each loop, for a looping state).</summary>
        public TransitionBuilder ExitTime(float normalizedTime) { _exitTime = Math.Max(0f, normalizedTime); return this; }
        /// <summary>Normalised time the destination starts at.</summary>
        public TransitionBuilder Offset(float normalizedTime) { _offset = normalizedTime; return this; }
        /// <summary>While this blend runs, the destination's transitions and any-state ones may cut it short.</summary>
        public TransitionBuilder Interruptible(bool value = true) { _interruptible = value; return this; }
        /// <summary>This transition may cut into any running blend, interruptible or not.</summary>
        public TransitionBuilder CanInterrupt(bool value = true) { _canInterrupt = value; return this; }
        /// <summary>For a transition from any state: fire even while the destination already plays.</summary>
        public TransitionBuilder ToSelf(bool value = true) { _toSelf = value; return this; }

        /// <summary>A bool is true, or a trigger is set (consumed when this transition fires).</summary>
        public TransitionBuilder If(string parameter) => Add(parameter, ConditionMode.If, 0f);
        public TransitionBuilder IfNot(string parameter) => Add(parameter, ConditionMode.IfNot, 0f);
        public TransitionBuilder Greater(string parameter, float threshold) => Add(parameter, ConditionMode.Greater, threshold);
        public TransitionBuilder Less(string parameter, float threshold) => Add(parameter, ConditionMode.Less, threshold);
        public TransitionBuilder Equal(string parameter, int value) => Add(parameter, ConditionMode.Equals, value);
        public TransitionBuilder NotEqual(string parameter, int value) => Add(parameter, ConditionMode.NotEqual, value);

        TransitionBuilder Add(string parameter, ConditionMode mode, float threshold)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(parameter);
            _conditions.Add((parameter, mode, threshold));
            return this;
        }

        internal AnimatorTransition Build(string where, AnimatorState? source, AnimatorState destination,
            Dictionary<string, AnimatorParameter> parameters)
        {
            // An exit time is measured on the source state, and a transition from any state has no
            // fixed source to measure.
            if (source == null && _exitTime.HasValue)
                throw new InvalidOperationException($"In {where}: a transition from any state cannot have an exit time.");
            if (_conditions.Count == 0 && !_exitTime.HasValue)
                throw new InvalidOperationException($"In {where}: a transition needs a condition or an exit time.");
            var conditions = new AnimatorCondition[_conditions.Count];
            for (int i = 0; i < conditions.Length; i++)
            {
                var (name, mode, threshold) = _conditions[i];
                var p = Lookup(parameters, name, where);
                // Type rules per mode: IfNot takes bools but not triggers, and equality tests take
                // ints only, so Equal("Speed", 1) fails when Speed is a float. Greater and Less
                // accept both number types.
                bool fits = mode switch
                {
                    ConditionMode.If => p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger,
                    ConditionMode.IfNot => p.Type == AnimatorParameterType.Bool,
                    ConditionMode.Greater or ConditionMode.Less => p.Type is AnimatorParameterType.Float or AnimatorParameterType.Int,
                    _ => p.Type == AnimatorParameterType.Int,
                };
                if (!fits)
                    throw new InvalidOperationException($"In {where}: condition {mode} does not fit {p.Type} parameter '{name}'.");
                // The condition keeps the parameter object itself, so its name need not be looked
                // up again during playback.
                conditions[i] = new AnimatorCondition(p, mode, threshold);
            }
            return new AnimatorTransition(source, destination, conditions, _exitTime, _duration, _offset, _interruptible, _canInterrupt, _toSelf);
        }
    }

    /// <summary>
    /// Shared by state speeds and transition conditions; the caller passes where, so the message
    /// names the exact place in the graph.
    /// </summary>
    static AnimatorParameter Lookup(Dictionary<string, AnimatorParameter> parameters, string name, string where)
        => parameters.TryGetValue(name, out var p) ? p
            : throw new InvalidOperationException($"In {where}: no parameter named '{name}'; declare it on the controller first.");

    /// <summary>
    /// A state as declared, with its speed parameter still a name; the layer's Build swaps that for
    /// the parameter object.
    /// </summary>
    readonly record struct StateDraft(string Name, PoseFunction? Pose, float Length, bool Loop, float Speed, string? SpeedParameter);
}
