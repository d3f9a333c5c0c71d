using System.Collections;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Routines;
using Skyborne.Engine.Ui;
using Skyborne.Game.mission;

namespace Skyborne.Game.menus;

/// <summary>
/// A full-screen image that fades to <see cref="fadeColor"/> over <see cref="fadeSpeed"/> seconds, stays covered for
/// <see cref="fadeDelay"/> and fades back. Screen changes happen while it covers the view.
/// </summary>
public sealed class ScreenFader : Component
{
    public Image? fadeImage;
    public float fadeSpeed = 1f;
    public Color fadeColor = Color.Black;
    public float fadeDelay;

    Routine? _fade;

    /// <summary>The scene's fader, looked up again whenever the cached one is gone.</summary>
    public static ScreenFader? Instance => GameSingletons.Current is { } s ? For(s.World) : null;

    public static ScreenFader? For(World world)
    {
        var s = GameSingletons.Of(world);
        if (s.ScreenFader is { } f && f.Exists()) return f;
        s.ScreenFader = world.FindComponent<ScreenFader>();
        return s.ScreenFader;
    }

    // The cache must not keep a finished scene alive once this is gone.
    protected override void OnDestroy()
    {
        var s = GameSingletons.Of(World);
        if (s.ScreenFader == this) s.ScreenFader = null;
    }

    protected override void Awake()
    {
        fadeImage = GetComponent<Image>();
        if (fadeImage == null) World.Log.Warning($"{Name}: the screen fader has no image to cover the screen with.");
    }

    public void Fade()
    {
        if (fadeImage == null || !fadeImage.Exists()) { World.Log.Warning($"{Name}: nothing to fade with."); return; }
        fadeImage.Owner.SetActive(true);
        // The routine runs on this object; a cover on another object cannot switch it back on for us.
        if (!Owner.ActiveInHierarchy) { World.Log.Warning($"{Name}: the fader is switched off; no fade."); return; }
        if (_fade != null) StopRoutine(_fade);
        _fade = StartRoutine(FadeRoutine());
    }

    /// <summary>True while a fade runs.</summary>
    public bool IsFading => _fade != null;

    IEnumerator FadeRoutine()
    {
        float i = 0f;
        Apply(i);
        yield return null;
        float speed = fadeSpeed > 0f ? fadeSpeed : 1e-3f;
        while (true)
        {
            i += World.Time.DeltaTime / speed;
            if (i > 1f) break;
            Apply(i);
            yield return null;
        }
        if (fadeDelay > 0f) yield return new WaitSeconds(fadeDelay);
        i = 1f;
        Apply(i);
        yield return null;
        while (true)
        {
            i -= World.Time.DeltaTime / speed;
            if (i < 0f) break;
            Apply(i);
            yield return null;
        }
        _fade = null;
    }

    void Apply(float alpha)
    {
        if (fadeImage != null && fadeImage.Exists()) fadeImage.Color = fadeColor.WithAlpha(alpha);
    }
}
