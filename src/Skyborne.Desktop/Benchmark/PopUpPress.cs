using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Input;
using Skyborne.Game.mission;

namespace Skyborne.Desktop.Benchmark;

/// <summary>
/// Presses the mission's step pop-up the way a player does: the pointer goes to its button, the left button goes
/// down and comes up again, through the world's own input and event system. The measured views then show what a
/// player sees while playing, not the pop-up over the middle of the screen.
/// </summary>
static class PopUpPress
{
    const float Dt = 1f / 60f;
    // The first step's pop-up comes a second or two after the start; a little more for a loaded machine.
    const int WaitFrames = 600;

    /// <summary>Waits for the pop-up and clicks its main button; throws when it never shows or will not go.</summary>
    public static void Press(World world)
    {
        var hud = GameController.For(world)?.uiController ?? throw new InvalidOperationException("The mission has no HUD.");
        for (int i = 0; i < WaitFrames && !Showing(hud); i++) world.Tick(Dt);
        if (!Showing(hud)) throw new InvalidOperationException($"The step pop-up did not show within {WaitFrames} frames.");
        var button = hud.customPopup.mainFace ?? throw new InvalidOperationException("The step pop-up has no button.");
        var rect = button.Owner.GetComponent<Skyborne.Engine.Ui.RectTransform>()!.GetScreenRect(world.Input.ScreenWidth, world.Input.ScreenHeight);
        var finger = new Pointer(world.InputSource) { At = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f) };
        world.InputSource = finger;
        try
        {
            // Over the button for a frame first, as a real pointer arrives before it presses.
            world.Tick(Dt);
            finger.Down = true;
            world.Tick(Dt);
            world.Tick(Dt);
            finger.Down = false;
            world.Tick(Dt);
        }
        finally { world.InputSource = finger.Inner; }
        if (Showing(hud)) throw new InvalidOperationException("The step pop-up stayed on screen after its button was clicked.");
    }

    static bool Showing(Game.hud.UIController hud) => hud.customPopup.mainObj is { } pop && pop.ActiveInHierarchy;

    /// <summary>The window's input, with the pointer held at one place and its left button set by the script.</summary>
    sealed class Pointer(IInputSource? inner) : IInputSource
    {
        public readonly IInputSource? Inner = inner;
        public Vector2 At;
        public bool Down;

        public void Poll(InputState input)
        {
            Inner?.Poll(input);
            input.PointerPosition = At;
            input.SetButton(PointerButton.Left, Down);
        }
    }
}
