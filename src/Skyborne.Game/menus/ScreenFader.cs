using System.Collections;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Routines;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.menus;

/// <summary>
/// A full-screen cover that fades in to <see cref="fadeColor"/>, holds for <see cref="fadeDelay"/> and fades out.
/// With a one-second fade the screen is fully covered one second after <see cref="Fade"/>, which is when the
/// menu swaps its screens.
/// </summary>
public sealed class ScreenFader : Component
{
    public Image? fadeImage;
    public float fadeSpeed = 1f;
    public Color fadeColor = Color.Black;
    public float fadeDelay;

    Routine? _fade;

    /// <summary>The scene's fader, looked up again whenever the cached one is gone.</summary>
    public static ScreenFader? Instance => MenuSingletons.Current is { } s ? For(s) : null;

    public static ScreenFader? For(World world) => For(MenuSingletons.Of(world));

    static ScreenFader? For(MenuSingletons s)
    {
        if (s.Fader is { } f && f.Exists()) return f;
        s.Fader = s.World.FindComponent<ScreenFader>();
        return s.Fader;
    }

    protected override void Awake() => fadeImage ??= Owner.GetComponent<Image>();

    public void Fade()
    {
        fadeImage?.Owner.SetActive(true);
        if (_fade != null) StopRoutine(_fade);
        _fade = StartRoutine(FadeRoutine());
    }

    /// <summary>True while any part of a fade is on screen.</summary>
    public bool IsFading => _fade is { IsDone: false };

    IEnumerator FadeRoutine()
    {
        float i = 0f;
        Apply(i);
        yield return null;
        while (true)
        {
            i += Step();
            if (i > 1f) break;
            Apply(i);
            yield return null;
        }
        yield return new WaitSeconds(fadeDelay);
        i = 1f;
        Apply(i);
        yield return null;
        while (true)
        {
            i -= Step();
            if (i < 0f) break;
            Apply(i);
            yield return null;
        }
        _fade = null;
    }

    // A zero or broken speed fades at once instead of never.
    float Step() => fadeSpeed > 0f && float.IsFinite(fadeSpeed) ? World.Time.DeltaTime / fadeSpeed : 1.01f;

    void Apply(float alpha)
    {
        if (fadeImage != null) fadeImage.Color = fadeColor.WithAlpha(alpha);
    }
}
