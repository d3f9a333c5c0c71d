using System.Globalization;
using System.Numerics;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Ui;
using Skyborne.Game.ads;
using Skyborne.Game.hud;
using Skyborne.Game.mission;

#pragma warning disable CS8981
namespace Skyborne.Game.characters;

public sealed partial class playercontroller
{
    public const string ReviveTitle = "Watch Video";
    public const int ReviveIcon = 5;
    public const string ReviveDecline = "NO";
    public const string DeathMessage = "Kill Enemy Fast ;";
    public const string ReviveEvent = "Watch video add health and continue mission..";
    public const int ReviveHealth = 100;
    /// <summary>Seconds the pain overlay takes to reach the alpha that matches the health.</summary>
    public const float PainFadeSeconds = 0.5f;

    UIController.CustomPopUpEvent? _gameOverHandler;
    UIController.CustomPopUpEvent? _watchVideoHandler;
    // Between asking for the revive video and hearing how it ended.
    bool _watchingVideo;
    int _shownHealth = int.MinValue;

    /// <summary>Health on the HUD's scale of 0 to 100.</summary>
    public float getHealth() => hitpoints / 10f;

    /// <summary>Heals by <paramref name="value"/> on the 0–100 scale; callers pass at most the missing amount.</summary>
    public void SetHealth(float value)
    {
        if (maxhitpoints <= hitpoints) return;
        hitpoints += value * 10f;
        Fill(healthFillerImage, hitpoints / maxhitpoints);
    }

    public void Damage(float damage)
    {
        if (isShieldHealth)
        {
            ShieldDamage(damage / 10f);
            return;
        }
        if (myAudioSource is not { IsPlaying: true } && hitpoints >= 0f) PlayHurt();
        damage = damageType switch
        {
            DamageType.MagicMode => 0f,
            DamageType.Danger => damage * 2f,
            _ => damage,
        };
        hitpoints -= damage;
        Fill(healthFillerImage, hitpoints / maxhitpoints);
    }

    void PlayHurt()
    {
        var src = myAudioSource2;
        int n = hurtsounds.Length;
        if (src == null || n == 0) return;
        // Slot 0 holds the sound played last, so the same cry never plays twice running; one sound just plays.
        int i = n == 1 ? 0 : World.Random.Range(1, n);
        src.Pitch = World.Random.Range(0.9f, 1f);
        src.PlayOneShot(hurtsounds[i]);
        (hurtsounds[i], hurtsounds[0]) = (hurtsounds[0], hurtsounds[i]);
    }

    public void SetPlayerShield(float amount)
    {
        if (isShieldHealth)
        {
            maxShieldHealth += amount;
            currentShieldHealth += amount;
        }
        else
        {
            isShieldHealth = true;
            maxShieldHealth = amount;
            currentShieldHealth = amount;
            shieldtext?.Transform.Parent?.Owner.SetActive(true);
        }
        ShowShield();
    }

    /// <summary>The shield soaks the hit; what goes beyond its remainder is not passed on to health.</summary>
    public void ShieldDamage(float amount)
    {
        currentShieldHealth -= amount;
        ShowShield();
        if (currentShieldHealth > 0f) return;
        isShieldHealth = false;
        shieldtext?.Transform.Parent?.Owner.SetActive(false);
    }

    void ShowShield()
    {
        if (shieldtext != null) shieldtext.Value = currentShieldHealth.ToString("00", CultureInfo.InvariantCulture);
        Fill(shieldFillerImage, maxShieldHealth > 0f ? currentShieldHealth / maxShieldHealth : 0f);
    }

    /// <summary>Health label, redrawn only when the whole number changes.</summary>
    void ShowHealth()
    {
        // Hit points keep falling after death; the label never shows a health below zero.
        int shown = Math.Max(0, (int)Math.Round(hitpoints / 10f, MidpointRounding.ToEven));
        if (shown == _shownHealth || healthtext == null) return;
        _shownHealth = shown;
        healthtext.Value = shown.ToString(CultureInfo.InvariantCulture);
    }

    void FadePain(float dt)
    {
        var pain = painflashtexture;
        if (pain == null) return;
        float target = MathX.Clamp01(1f - hitpoints / 1000f);
        float a = MathX.MoveTowards(pain.Color.A, target, dt / PainFadeSeconds);
        if (a != pain.Color.A) pain.Color = pain.Color.WithAlpha(a);
    }

    /// <summary>Bars fill by their width; a bar past empty stays empty rather than flipping over.</summary>
    static void Fill(Image? bar, float amount)
    {
        if (bar == null) return;
        var s = bar.Transform.LocalScale;
        float x = MathX.Clamp01(amount);
        if (s.X != x) bar.Transform.LocalScale = new Vector3(x, s.Y, s.Z);
    }

    // ---- death and revive ----

    void Die(GameController? gc)
    {
        if (gc != null) gc.isGameOver = true;
        IsAlive = false;
        var ui = gc?.uiController;
        if (ui == null)
        {
            World.Log.Warning("The player died with no HUD to offer a revive; the mission ends.");
            GameOver();
            return;
        }
        ui.CustomPopUpEventYes.Add(_gameOverHandler!);
        ui.CustomPopUpEventNO.Add(_watchVideoHandler!);
        ui.ShowCustomPopUp(ReviveTitle, ReviveIcon, ReviveDecline);
    }

    /// <summary>The offer's main button: the body falls, the mission is lost and the player leaves the scene.</summary>
    public void GameOver()
    {
        // While the revive video plays, the offer under it has been answered: a key that presses the pop-up (Enter,
        // the pad) must not decline behind the video's back. The video's own end decides.
        if (_watchingVideo) return;
        if (Deadplayer != null) World.Instantiate(Deadplayer, Transform.Position, Transform.Rotation);
        var gc = GameController.For(World);
        gc?.MissionFailed(DeathMessage);
        gc?.uiController?.CustomPopUpEventYes.Remove(_gameOverHandler);
        Owner.SetActive(false);
    }

    /// <summary>The offer's second button: asks for a rewarded video that brings the player back.</summary>
    public void OnWatchVideoClick()
    {
        SoundController.For(World)?.PlaySound(SoundController.SoundType.Click);
        var ads = AdsManager.For(World);
        // Without a loaded video nothing happens and the offer stays open; subscribing then would leave a
        // handler behind that a later video would pay twice.
        if (ads == null || !ads.HasRewardedVideo()) return;
        ads.OnRewardedVideoCallBack -= WatchVideoReward;
        ads.OnRewardedVideoCallBack += WatchVideoReward;
        _watchingVideo = true;
        ads.ShowRewardedVideo(RewardType.Life, ReviveHealth);
    }

    public void WatchVideoReward(RewardVideoResults result, RewardType type, int amount)
    {
        _watchingVideo = false;
        var gc = GameController.For(World);
        var ui = gc?.uiController;
        if (result == RewardVideoResults.Completed)
        {
            if (type == RewardType.Life)
            {
                // Damage taken while dead keeps lowering health; a paid revive starts from empty, not from the
                // overkill, so the player does not die again on the next frame.
                if (hitpoints < 0f) hitpoints = 0f;
                SetHealth(amount);
                if (gc != null) gc.isGameOver = false;
                IsAlive = true;
                ui?.customPopup.mainObj?.SetActive(false);
                ui?.CustomPopUpEventYes.Remove(_gameOverHandler);
                // Back on their feet, level: no roll left over from the fall or the look while down.
                rotatescript?.Level();
                gc?.playerSettings.cameraRotate?.Level();
            }
            AdsManager.For(World)?.SetEvent(ReviveEvent);
        }
        else if (ui != null) ui.CutomPopUpYesButtonClick();
        else GameOver();

        var ads = AdsManager.For(World);
        if (ads != null) ads.OnRewardedVideoCallBack -= WatchVideoReward;
        ui?.CustomPopUpEventNO.Remove(_watchVideoHandler);
    }
}
