using System.Collections;
using Skyborne.Engine.Animation;
using Skyborne.Engine.Core;
using Skyborne.Engine.Routines;
using Skyborne.Game.Data;
using Skyborne.Game.mission;

namespace Skyborne.Game.menus;

/// <summary>
/// The commando on the menu: holds the weapon the store shows, with an equip move between weapons, and puts the
/// display models of the next and previous weapons on their stands.
/// </summary>
public sealed class MenuPlayer : Component
{
    public const string EquipTrigger = "Equip";

    /// <summary>One showcase entry: the model in the hands and the model on a display stand.</summary>
    public sealed class Weapons
    {
        public string name = "";
        public InventoryType Type;
        public SceneObject? PlayerObject;
        public SceneObject? StoreObject;
    }

    public Animator? anim;
    public int currentWeapon;
    public List<Weapons> weapons = new();
    public float equipTime = MenuTable.EquipTime;
    public Transform? nextWeaponTransform;
    public Transform? prevWeaponTransform;

    Routine? _activeGun;

    protected override void OnEnable()
    {
        anim ??= Owner.GetComponent<Animator>();
        ActiveGun(currentWeapon);
    }

    public void ActiveGun(int type)
    {
        currentWeapon = type;
        if (_activeGun != null) StopRoutine(_activeGun);
        _activeGun = StartRoutine(ActiveGun());
    }

    /// <summary>True while the equip move runs (the hands are empty).</summary>
    public bool IsEquipping => _activeGun is { IsDone: false };

    IEnumerator ActiveGun()
    {
        for (int i = 0; i < weapons.Count; i++)
        {
            var w = weapons[i];
            if (w.PlayerObject is { } p && p.Exists() && p.ActiveSelf) p.SetActive(false);
            if (w.StoreObject is { } s && s.Exists() && s.ActiveSelf) s.SetActive(false);
        }
        anim?.SetTrigger(EquipTrigger);
        yield return new WaitSeconds(equipTime);
        for (int i = 0; i < weapons.Count; i++)
        {
            var w = weapons[i];
            if ((int)w.Type != currentWeapon) continue;
            if (w.PlayerObject is { } p && p.Exists()) p.SetActive(true);
            if (w.StoreObject is { } s && s.Exists()) s.SetActive(true);
        }
        _activeGun = null;
    }

    /// <summary>Shows the next weapon's display model on its stand (the last one stays the last).</summary>
    public void NextWeapon()
    {
        if (weapons.Count == 0) return;
        int i = Math.Min(currentWeapon + 1, weapons.Count - 1);
        Place(i, nextWeaponTransform);
    }

    /// <summary>Shows the previous weapon's display model on its stand (before the first comes the last).</summary>
    public void PreviousWeapon()
    {
        if (weapons.Count == 0) return;
        int i = currentWeapon - 1;
        if (i < 0) i = weapons.Count - 1;
        Place(i, prevWeaponTransform);
    }

    void Place(int i, Transform? stand)
    {
        if ((uint)i >= (uint)weapons.Count) return;
        var model = weapons[i].StoreObject;
        if (model == null || !model.Exists()) return;
        model.SetActive(true);
        if (stand != null) model.Transform.Position = stand.Position;
    }
}
