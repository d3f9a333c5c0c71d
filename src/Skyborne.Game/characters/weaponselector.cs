using System.Collections;
using System.Globalization;
using Skyborne.Engine.Audio;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Routines;
using Skyborne.Engine.Ui;
using Skyborne.Game.hud;
using Skyborne.Game.mission;
using Skyborne.Game.platform.Weapons;

#pragma warning disable CS8981 // the game names these components in lower case
namespace Skyborne.Game.characters;

/// <summary>
/// The player's weapon rack: holds the weapons as children and shows one at a time, keeps each weapon's reserve
/// and the grenades, shows them on the HUD, and swaps weapons with a put-away and a draw.
/// </summary>
public sealed class weaponselector : Component, IWeaponRack
{
    public const float SwitchPause = 0.1f;
    public const float HideTime = 0.15f;
    public const float DrawTime = 0.5f;

    public Transform?[] Weapons = [];
    public bool[] HaveWeapons = [];
    public int[] WeaponsAmmo = [];
    public int grenade = 10;
    public float lastGrenade;
    public float selectInterval = 2f;
    public float nextselect = 2f;
    public int previousWeapon;
    public AudioClip? switchsound;
    public AudioSource? myaudioSource;
    public bool canswitch = true;
    public bool hideweapons;
    public bool oldhideweapons;
    public Text? ammotext;
    public Text? grenadetext;
    public int currentammo = 10;
    public SceneObject? AIM;
    public int oldAmmo = -1;
    public int oldTotalAmmo = -1;
    public bool inventoryOn;
    public AudioSource? myaudio;
    public int currentweapon;
    public int weaponIndex;
    public bool oldinventoryOn;
    public List<List<Texture2D>> categorieslist = new();
    public playercontroller? playercontrol;
    public float xValue;
    public float yValue;

    int _shownGrenades = int.MinValue;
    bool _drawnOnce;
    // Labels already made for the current reserve, so a weapon firing down its clip makes no new strings.
    readonly Dictionary<int, string> _labels = new();
    int _labelsReserve = int.MinValue;
    const int MaxCachedLabels = 512;

    int IWeaponRack.currentammo { get => currentammo; set => currentammo = value; }
    int IWeaponRack.grenade { get => grenade; set => grenade = value; }
    public int CurrentWeaponReserve => Has(currentweapon, WeaponsAmmo.Length) ? WeaponsAmmo[currentweapon] : -1;

    protected override void Awake()
    {
        playercontrol = GetComponent<playercontroller>();
        for (int i = 0; i < Weapons.Length; i++) Weapons[i]?.Owner.SetActive(false);
        currentweapon = 0;
        grenade = 10;
        canswitch = true;
        HaveWeapons = new bool[Weapons.Length];
        Array.Fill(HaveWeapons, true);
        if (WeaponsAmmo.Length == 0) WeaponsAmmo = new int[Weapons.Length];
    }

    protected override void Start()
    {
        var sound = SoundController.For(World);
        if (sound != null)
        {
            if (myaudio != null) sound.AddAudioSource(myaudio);
            if (myaudioSource != null) sound.AddAudioSource(myaudioSource);
        }
        if (GameController.For(World) is { } gc)
        {
            gc.playerSettings.weaponSelector = this;
            weaponIndex = StartingWeapon(gc);
        }
        StartRoutine(selectWeapon(weaponIndex));
        inventoryOn = oldinventoryOn = false;
    }

    /// <summary>The weapon chosen in the store, when the rack holds it and the player owns it; else the first.</summary>
    int StartingWeapon(GameController gc)
    {
        int chosen = (int)gc.weaponType;
        if (chosen == 0) return 0;
        if (Has(chosen, Weapons.Length) && Weapons[chosen] != null && InventoryTypes.IsWeapon(gc.weaponType)
            && (Progress.IsOwned(World.Preferences, gc.weaponType) || Data.Weapons.WeaponTables.For(chosen).IsDefault))
            return chosen;
        World.Log.Warning($"The selected weapon {chosen} is not an owned weapon of the rack; starting with weapon 0.");
        return 0;
    }

    protected override void Update()
    {
        var shared = GameController.For(World)?.playerSettings;
        ShowAmmo();
        if (grenadetext != null && grenade != _shownGrenades)
        {
            _shownGrenades = grenade;
            grenadetext.Value = grenade.ToString(CultureInfo.InvariantCulture);
        }

        if (shared != null && shared.weapons && canswitch && !(playercontrol?.climbladder ?? false))
        {
            // One press is one toggle; a flag left set would flip the rack every frame.
            shared.weapons = false;
            inventoryOn = !inventoryOn;
            PlaySwitch();
        }

        if (inventoryOn != oldinventoryOn)
        {
            if (inventoryOn) StartRoutine(hidecurrentWeapon(weaponIndex));
            else StartRoutine(selectWeapon(weaponIndex));
        }

        if (inventoryOn)
        {
            if (playercontrol != null) playercontrol.respondstoInput = false;
            xValue = World.Input.GetAxisRaw("Horizontal");
            yValue = World.Input.GetAxisRaw("Vertical");
            oldinventoryOn = inventoryOn;
            if (shared != null && shared.fire1)
            {
                playSwithSound();
                inventoryOn = false;
            }
        }
        else
        {
            if (playercontrol != null) playercontrol.respondstoInput = true;
            oldinventoryOn = inventoryOn;
        }

        if (hideweapons != oldhideweapons)
        {
            // Marked at once so the routine is started once, not every frame until it finishes.
            oldhideweapons = hideweapons;
            if (hideweapons) StartRoutine(hidecurrentWeapon(weaponIndex));
            else StartRoutine(unhidecurrentWeapon(weaponIndex));
        }
    }

    void ShowAmmo()
    {
        // Until the first weapon is up there is nothing to count: no stray "10 / 0" on the opening frames.
        if (!_drawnOnce) return;
        int reserve = CurrentWeaponReserve;
        if (currentammo == oldAmmo && reserve == oldTotalAmmo) return;
        oldAmmo = currentammo;
        oldTotalAmmo = reserve;
        if (ammotext != null) ammotext.Value = CachedLabel(currentammo, reserve);
    }

    string CachedLabel(int loaded, int reserve)
    {
        if (reserve != _labelsReserve || _labels.Count >= MaxCachedLabels)
        {
            _labels.Clear();
            _labelsReserve = reserve;
            // The reserve changes on a reload, a pick-up or a switch; between those the clip only counts down, so
            // every count under this one is made now and the shots that follow make no strings.
            for (int n = Math.Clamp(loaded, 0, MaxCachedLabels - 1); n >= 0; n--) _labels[n] = AmmoLabel(n, reserve);
        }
        if (!_labels.TryGetValue(loaded, out var label))
        {
            label = AmmoLabel(loaded, reserve);
            _labels[loaded] = label;
        }
        return label;
    }

    /// <summary>"12 / 60"; empty for a weapon without ammunition (a reserve of -1).</summary>
    public static string AmmoLabel(int loaded, int reserve)
        => reserve == -1 ? "" : loaded.ToString(CultureInfo.InvariantCulture) + " / " + reserve.ToString(CultureInfo.InvariantCulture);

    void PlaySwitch()
    {
        if (myaudio == null) return;
        myaudio.Clip = switchsound;
        if (switchsound != null) myaudio.Play();
    }

    public void playSwithSound()
    {
        if (myaudioSource == null || switchsound == null) return;
        float volume = SoundController.For(World)?.soundVolume ?? 1f;
        myaudioSource.PlayOneShot(switchsound, volume);
    }

    /// <summary>Opens the rack, and 0.1 s later closes it on weapon <paramref name="id"/>.</summary>
    public IEnumerator SwitchWeapn(int id)
    {
        if (!Has(id, Weapons.Length))
        {
            World.Log.Warning($"The rack has no weapon {id}; staying on weapon {weaponIndex}.");
            yield break;
        }
        inventoryOn = !inventoryOn;
        PlaySwitch();
        yield return new WaitSeconds(SwitchPause);
        weaponIndex = id;
        GameController.For(World)?.uiController?.ChangeIcon(weaponIndex);
        inventoryOn = !inventoryOn;
        PlaySwitch();
    }

    /// <summary>Draw: the previous weapon goes down, and half a second later weapon <paramref name="index"/> comes up.</summary>
    public IEnumerator selectWeapon(int index)
    {
        var previous = WeaponAt(previousWeapon);
        previous?.Owner.BroadcastMessage("doRetract", null, requireReceiver: false);
        yield return new WaitSeconds(DrawTime);
        previous?.Owner.SetActive(false);
        var next = WeaponAt(index);
        if (next == null) yield break;
        // The weapon reads its reserve from the entry of the current weapon when it is drawn.
        currentweapon = index;
        _drawnOnce = true;
        next.Owner.SetActive(true);
        next.Owner.BroadcastMessage("doNormal", null, requireReceiver: false);
    }

    /// <summary>Put away: weapon <paramref name="index"/> goes down and is switched off after 0.15 s.</summary>
    public IEnumerator hidecurrentWeapon(int index)
    {
        var weapon = WeaponAt(index);
        weapon?.Owner.BroadcastMessage("doRetract", null, requireReceiver: false);
        yield return new WaitSeconds(HideTime);
        weapon?.Owner.SetActive(false);
        oldhideweapons = hideweapons;
    }

    /// <summary>Show again: weapon <paramref name="index"/> comes back up after 0.15 s.</summary>
    public IEnumerator unhidecurrentWeapon(int index)
    {
        yield return new WaitSeconds(HideTime);
        var weapon = WeaponAt(index);
        // A rack opened meanwhile keeps its weapon down.
        if (weapon != null && !inventoryOn)
        {
            weapon.Owner.SetActive(true);
            weapon.Owner.BroadcastMessage("doNormal", null, requireReceiver: false);
        }
        oldhideweapons = hideweapons;
    }

    // ---- the weapons kit's calls ----

    public void InitCurrentWeaponAmmo(int amountAmmo)
    {
        if (WeaponsAmmo.Length == 0) WeaponsAmmo = new int[Weapons.Length];
        if (Has(currentweapon, WeaponsAmmo.Length)) WeaponsAmmo[currentweapon] += amountAmmo;
    }

    public void UpdateCurrentWeaponAmmo(int amountAmmo)
    {
        if (Has(currentweapon, WeaponsAmmo.Length)) WeaponsAmmo[currentweapon] = amountAmmo;
    }

    public void PickAmmo(int weaponNumber, int amountAmmo)
    {
        if (!Has(weaponNumber, WeaponsAmmo.Length))
        {
            World.Log.Warning($"Ammunition for weapon {weaponNumber}, which the rack does not hold, was dropped.");
            return;
        }
        WeaponsAmmo[weaponNumber] += amountAmmo;
        if (weaponNumber == currentweapon)
            WeaponAt(weaponNumber)?.Owner.BroadcastMessage("pickAmmo", WeaponsAmmo[weaponNumber], requireReceiver: false);
    }

    public void showAIM(int show) => AIM?.SetActive(show == 1);

    Transform? WeaponAt(int index) => Has(index, Weapons.Length) && Weapons[index] is { } t && t.Owner.Exists() ? t : null;

    static bool Has(int index, int length) => (uint)index < (uint)length;
}
