using System.Numerics;
using Skyborne.Engine.Input;

namespace Skyborne.Desktop.Tests;

/// <summary>A mouse a test moves and presses, on a 1280×720 screen.</summary>
sealed class ScriptedMouse : IInputSource
{
    public Vector2 At;
    public bool Down;

    public void Poll(InputState input)
    {
        input.ScreenWidth = 1280;
        input.ScreenHeight = 720;
        input.PointerPosition = At;
        input.SetButton(PointerButton.Left, Down);
    }
}
