using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.skydiving;

/// <summary>An on-screen arrow of the touch steering set: while held it pushes a movement axis one way.</summary>
public sealed class AxisButton : Component
{
    public string axis = "Horizontal";
    public float value = 1f;

    bool _held;

    protected override void Awake()
    {
        if (GetComponent<Button>() is { } b)
        {
            b.OnPress += () => _held = true;
            b.OnRelease += () => _held = false;
        }
    }

    protected override void OnDisable() => _held = false;

    protected override void Update()
    {
        if (_held) World.Input.AddAxis(axis, value);
    }
}
