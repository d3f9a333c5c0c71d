using Skyborne.Engine.Core;
using Skyborne.Game.characters;
using Skyborne.Game.enemies;
using Skyborne.Game.platform.CoverKit;

namespace Skyborne.Game.mission;

/// <summary>
/// Moments of the scripted win worth a photo, asked of the window once each (it saves them when given a folder):
/// the kill counter mid-wave, the player hurt, a soldier firing from cover, one crouched behind low cover, one
/// reloading, one falling, and the success screen.
/// </summary>
public sealed partial class MissionAutoplay
{
    int _photosTaken;
    float _lastHealth = -1f;
    UltimateMotor? _falling;
    float _fallingFor;

    [Flags]
    enum Moment { WaveCounter = 1, Hurt = 2, Firing = 4, Crouched = 8, Reloading = 16, Falling = 32, Success = 64 }

    void TakePhotos(GameController gc)
    {
        var photos = World.GetSystem<PhotoRequests>();
        var script = gc.currentMissionHandler;
        var player = gc.playerController;
        if (script != null && script.maxEnemies > 0 && script.killedEnemies > 0 && script.killedEnemies < script.maxEnemies)
            Take(photos, Moment.WaveCounter, "kill-counter-mid-wave");
        if (player != null)
        {
            if (_lastHealth >= 0f && player.hitpoints < _lastHealth && player.hitpoints < player.maxhitpoints * 0.85f)
                Take(photos, Moment.Hurt, "player-hurt");
            _lastHealth = player.hitpoints;
        }
        if (_foe?.motor is { } m && m.Owner.ActiveInHierarchy)
        {
            if (m.IsAlive && m.Gun is { } gun && gun.Effects?.Flash is { Showing: true } && m.IsInCornerAimState)
                Take(photos, Moment.Firing, "soldier-peeking-firing");
            if (m.IsAlive && m.IsInCover && !m.IsInTallCover && !m.IsAiming)
                Take(photos, Moment.Crouched, "soldier-crouched-in-cover");
            if (m.IsAlive && m.IsReloading && m.animator?.GetCurrentStateInfo(1) is { } s && s.Name.EndsWith(" Reload") && s.NormalizedTime > 0.4f)
                Take(photos, Moment.Reloading, "soldier-reloading");
            if (!m.IsAlive && _falling == null) { _falling = m; _fallingFor = 0f; }
        }
        if (_falling != null)
        {
            _fallingFor += World.Time.DeltaTime;
            if (_fallingFor >= 0.6f)
            {
                Take(photos, Moment.Falling, "soldier-falling-dead");
                _falling = null;
            }
        }
        TakeSkyPhotos(photos);
        if (gc.uiController?.missionCompleted is { } won && won.Owner.ActiveInHierarchy)
            Take(photos, Moment.Success, "success");
    }

    void Take(PhotoRequests photos, Moment moment, string name)
    {
        if ((_photosTaken & (int)moment) != 0) return;
        _photosTaken |= (int)moment;
        photos.Request(name);
    }
}
