/*
 * Holds, for each weapon kind, the animator state names by which the motor tells drawing, holding
 * and reloading apart. UltimateMotor builds the table once per soldier and indexes it by the
 * weapon's type number, so row order is part of the contract. A transitional state shows the new
 * weapon, a common state ends the change, and the reload state drives UpdateReload.
 */
using Skyborne.Engine.Animation;

namespace Skyborne.Game.characters;

/// <summary>The weapon-layer states the soldier's motor watches for one weapon kind: its reload, its steady states and its draw.</summary>
public sealed class WeaponAnimationStates
{
    public const string None = "None";
    public const string UnarmedCover = "Unarmed Cover";
    public static readonly int NoneHash = AnimatorHash.Of(None);
    public static readonly int UnarmedCoverHash = AnimatorHash.Of(UnarmedCover);

    /// <summary>
    /// Hashes are taken once here so the per-frame checks compare integers; changing the passed
    /// arrays afterwards would alter the listed names but not what is matched.
    /// </summary>
    public WeaponAnimationStates(string reload, string[] common, string[] transitional)
    {
        Reload = reload;
        Common = common;
        Transitional = transitional;
        ReloadHash = AnimatorHash.Of(reload);
        _common = Array.ConvertAll(common, AnimatorHash.Of);
        _transitional = Array.ConvertAll(transitional, AnimatorHash.Of);
    }

    public string Reload { get; }
    public IReadOnlyList<string> Common { get; }
    public IReadOnlyList<string> Transitional { get; }
    public int ReloadHash { get; }

    readonly int[] _common;
    readonly int[] _transitional;

    public bool IsCommon(in AnimatorStateInfo state) => Contains(_common, state);
    public bool IsTransitional(in AnimatorStateInfo state) => Contains(_transitional, state);

    static bool Contains(int[] hashes, in AnimatorStateInfo state)
    {
        // An invalid state belongs to no group, whatever hash it carries.
        if (!state.IsValid) return false;
        for (int i = 0; i < hashes.Length; i++) if (state.IsName(hashes[i])) return true;
        return false;
    }

    /// <summary>Rows by weapon kind: 0 pistol, 1 rifle. Other kinds cannot be held by the motor.</summary>
    public static WeaponAnimationStates[] CreateTable() =>
    [
        new("Pistol Reload", ["Pistol", "Pistol Cover", "Empty Pistol state", "Pistol Jump"], ["Equip Pistol"]),
        new("Rifle Reload", ["Rifle", "Rifle Cover", "Empty Rifle state", "Rifle Jump"], ["Equip Rifle"]),
    ];
}
