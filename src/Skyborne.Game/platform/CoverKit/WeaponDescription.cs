using Skyborne.Engine.Core;

namespace Skyborne.Game.platform.CoverKit;

/// <summary>One weapon a character carries: the model in its hands, the one worn on its body, and its kind.</summary>
public sealed class WeaponDescription
{
    public SceneObject? Item;
    public SceneObject? Holster;
    public WeaponType Type;

    CharacterGun? _gun;
    SceneObject? _gunOf;

    /// <summary>The gun on the item object (looked up once per item).</summary>
    public CharacterGun? Gun
    {
        get
        {
            if (Item == null || !Item.Exists()) return null;
            if (!ReferenceEquals(_gunOf, Item)) { _gun = Item.GetComponent<CharacterGun>(); _gunOf = Item; }
            return _gun;
        }
    }
}
