/*
 * Supplies the string keys under which SoundBank registers its recipes and looks up clips. Single
 * sounds are constants; numbered variations go through Indexed, which checks the index and builds
 * the key. SoundBank also derives a clip's random seed from its key, and SoundCache puts the key
 * in the file name, so a key must stay unique and usable in a file name. The count constants set
 * how many variations SoundBank registers.
 */
namespace Skyborne.Engine.Audio.Synth;

/// <summary>The names of the synthesized sounds in a <see cref="SoundBank"/>.</summary>
public static class SoundNames
{
    public const string PistolShot = "shot.pistol";
    public const string SmgShot = "shot.smg";
    public const string AssaultRifleShot = "shot.assault-rifle";
    public const string CarbineShot = "shot.carbine";
    public const string SniperShot = "shot.sniper";
    public const string RocketLaunch = "shot.rocket";
    public const string KnifeSwish = "knife.swish";
    public const string WeaponSwitch = "weapon.switch";
    public const string Reload = "weapon.reload";
    public const string DryFire = "weapon.dry-fire";

    /// <summary>Explosion variations: <c>Explosion(0)</c> … <c>Explosion(ExplosionCount - 1)</c>.</summary>
    public const int ExplosionCount = 3;
    public static string Explosion(int i) => Indexed("explosion", i, ExplosionCount);

    /// <summary>Single footsteps, several variations of each gait.</summary>
    public const int FootstepVariations = 4;
    public static string WalkStep(int i) => Indexed("step.walk", i, FootstepVariations);
    public static string RunStep(int i) => Indexed("step.run", i, FootstepVariations);
    public static string CrouchStep(int i) => Indexed("step.crouch", i, FootstepVariations);

    /// <summary>Seamless movement loops for a source with <see cref="AudioSource.Loop"/> set.</summary>
    public const string WalkLoop = "loop.walk";
    public const string RunLoop = "loop.run";
    public const string CrouchLoop = "loop.crouch";
    public const string ClimbLoop = "loop.climb";
    public const string LadderRung = "ladder.rung";
    public const string Jump = "jump";
    public const string Land = "land";

    /// <summary>
    /// SoundBank reads VoiceSounds.Hurts at each index below this count, so that list needs at
    /// least as many entries.
    /// </summary>
    public const int HurtCount = 3;
    public static string Hurt(int i) => Indexed("hurt", i, HurtCount);

    public const string RotorLoop = "loop.rotor";
    public const string WindLoop = "loop.wind";
    public const string Click = "ui.click";
    public const string MenuMusic = "music.menu";
    public const string GameplayMusic = "music.gameplay";
    public const string LevelComplete = "sting.complete";
    public const string LevelFail = "sting.fail";

    static string Indexed(string stem, int i, int count)
    {
        // The unsigned casts turn a negative index into a huge one (-1 becomes 4294967295), so one
        // comparison rejects both ends.
        if ((uint)i >= (uint)count) throw new ArgumentOutOfRangeException(nameof(i), i, $"There are {count} of '{stem}' (0 to {count - 1}).");
        // Indices start at 0 but keys at 1: Explosion(0) gives "explosion.1".
        return $"{stem}.{i + 1}";
    }
}
