using Skyborne.Engine.Core;

namespace Skyborne.Engine.Ui;

/// <summary>
/// Adds every enabled on-screen joystick's value to its virtual axes each frame, right after the pointer has been
/// routed (so this frame's drag counts) and after the backend wrote the keyboard and gamepad: the sums are clamped
/// to −1..1 when read.
/// </summary>
public sealed class JoystickSystem : WorldSystem
{
    readonly List<Joystick> _sticks = new();

    /// <summary>After the event system, which runs at order 0.</summary>
    public override int Order => 10;

    public IReadOnlyList<Joystick> Joysticks => _sticks;

    internal void Add(Joystick j) { if (!_sticks.Contains(j)) _sticks.Add(j); }
    internal void Remove(Joystick j) => _sticks.Remove(j);

    protected internal override void AfterInput()
    {
        var input = World.Input;
        for (int i = 0; i < _sticks.Count; i++) _sticks[i].FeedAxes(input);
    }
}
