using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Game.menus;

namespace Skyborne.Game.scenes;

/// <summary>The screen fader: a cover stretched over a canvas, made last so it draws above every other screen.</summary>
public static class FaderScreen
{
    public static ScreenFader Build(World world, Transform canvas, float fadeSpeed = 1f, float fadeDelay = 0f)
    {
        // Clear until the first fade; it never catches the pointer, so a cover left near zero alpha blocks nothing.
        var cover = HudKit.Fill(world, canvas, "Screen fader", Color.Black.WithAlpha(0f));
        var fader = cover.Owner.AddComponent<ScreenFader>();
        fader.fadeColor = Color.Black;
        fader.fadeSpeed = fadeSpeed;
        fader.fadeDelay = fadeDelay;
        return fader;
    }
}
