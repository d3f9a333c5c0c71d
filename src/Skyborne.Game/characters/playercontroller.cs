using System.Globalization;
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;
using Skyborne.Game.mission;

#pragma warning disable CS8981 // the game names these components in lower case
namespace Skyborne.Game.characters;

/// <summary>
/// The first-person player's body: for now its health and armour shield, which the inventory, the shield timer
/// and the success screen use. Movement, damage and death are added with the player's controls.
/// </summary>
public sealed class playercontroller : Component
{
    public enum DamageType { Normal = 0, MagicMode = 1, Danger = 2 }

    public DamageType damageType = DamageType.Normal;
    public bool IsAlive = true;
    public float maxhitpoints = 1000f;
    public float hitpoints = 1000f;
    public Text? shieldtext;
    public float maxShieldHealth;
    public float currentShieldHealth;
    public bool isShieldHealth;

    protected override void Awake()
    {
        if (GameController.For(World) is { } gc) gc.playerController = this;
    }

    /// <summary>Health on the HUD's scale of 0 to 100.</summary>
    public float getHealth() => hitpoints / 10f;

    /// <summary>Heals by <paramref name="value"/> on the 0–100 scale; callers pass at most the missing amount.</summary>
    public void SetHealth(float value)
    {
        if (maxhitpoints > hitpoints) hitpoints += value * 10f;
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
        if (shieldtext != null) shieldtext.Value = currentShieldHealth.ToString("00", CultureInfo.InvariantCulture);
    }
}
