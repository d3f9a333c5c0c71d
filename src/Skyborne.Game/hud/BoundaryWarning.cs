/*
 * Shows a countdown banner while the player's boundary watch warns, polling the watch after the
 * frame's updates and touching the panel and text only when something changes.
 */
using System.Globalization;
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;
using Skyborne.Game.mission;

namespace Skyborne.Game.hud;

/// <summary>The "Return to the mission area" banner with the seconds left, shown while the rig's boundary watch warns.</summary>
public sealed class BoundaryWarning : Component
{
    public const string Message = "Return to the mission area";
    public SceneObject? panel;
    public Text? secondsText;

    BoundaryWatch? _watch;
    readonly string?[] _seconds = new string?[100];
    int _shown = -1;

    protected override void LateUpdate()
    {
        // Looked up again when missing or destroyed, so a replaced player is picked up.
        if (_watch == null || !_watch.Exists()) _watch = GameController.For(World)?.MainFPS?.GetComponent<BoundaryWatch>();
        bool show = _watch != null && _watch.IsWarning && _watch.Owner.ActiveInHierarchy;
        if (panel != null && panel.ActiveSelf != show) panel.SetActive(show);
        if (!show || secondsText == null) return;
        // Rounded up, so 4.2 seconds reads 5 and 0 appears only when time is out; the clamp keeps
        // the cache index within 0 to 99.
        int s = Math.Clamp((int)MathF.Ceiling(_watch!.SecondsLeft), 0, _seconds.Length - 1);
        if (s == _shown) return;
        _shown = s;
        secondsText.Value = _seconds[s] ??= s.ToString(CultureInfo.InvariantCulture);
    }
}
