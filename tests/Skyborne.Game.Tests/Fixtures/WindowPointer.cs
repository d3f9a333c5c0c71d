using Skyborne.Engine.Input;

namespace Skyborne.Game.Tests.Fixtures;

/// <summary>A window's pointer with nobody at the mouse: held for the mouse look whenever the game asks for it.</summary>
public sealed class WindowPointer : IInputSource
{
    public void Poll(InputState input) => input.PointerCaptured = input.WantPointerCaptured;
}
