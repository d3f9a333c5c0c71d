using System.Collections;
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Input;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Navigation;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Routines;
using Skyborne.Engine.Ui;
using Skyborne.Game.Data;
using Skyborne.Game.mission;

namespace Skyborne.Game.characters;

/// <summary>
/// Plays a pick-up mission through the player's own controls, as a person at the keyboard would: presses the
/// step pop-ups with Enter, walks with the movement axes, turns with mouse movement, runs, crouches and jumps on
/// the way, switches weapons from the inventory panel and with the number keys, fires, reloads, aims the sniper,
/// fires the launcher, throws a grenade, takes a beating and is revived by the rewarded video. It asks for a
/// photo at each moment worth a look. For demos and window checks; nothing in the game depends on it.
/// </summary>
public sealed class PlayerAutoplay : Component
{
    /// <summary>Weapons the demo player owns besides what the mission hands out, so every kind gets shown.</summary>
    public InventoryType[] Granted = { InventoryType.Pistol, InventoryType.Sniper, InventoryType.RPG };

    readonly ScriptedKeys _keys = new();
    readonly List<Vector3> _route = new();
    readonly List<ExtraPickUp> _found = new();
    readonly List<Button> _buttons = new();
    readonly List<int> _offered = new();

    protected override void Awake()
    {
        for (int i = 0; i < Granted.Length; i++) Progress.SetOwned(World.Preferences, Granted[i]);
    }

    protected override void Start()
    {
        _keys.Inner = World.InputSource;
        World.InputSource = _keys;
        StartRoutine(Play());
    }

    protected override void OnDestroy()
    {
        if (World.InputSource == _keys) World.InputSource = _keys.Inner;
    }

    GameController? Gc => GameController.For(World);
    playercontroller? Player => Gc?.playerController;

    void Photo(string name) => World.GetSystem<PhotoRequests>().Request(name);

    IEnumerator Play()
    {
        while (Gc?.playerController == null || Gc.uiController == null) yield return null;
        yield return new WaitSeconds(0.5f);
        yield return Turn(40f, 0.6f);
        yield return Turn(-40f, 0.6f);
        yield return Pitch(-8f, 0.4f);
        yield return Pitch(8f, 0.4f);

        // Mission 1's steps are all pick-ups; the first three also show off the controls.
        int steps = Math.Max(0, (Gc?.currentMissionHandler?.missions.Count ?? 1) - 1);
        for (int step = 0; step < steps; step++)
        {
            yield return PressPopUp();
            if (step == 1) yield return ShowWeapons();
            if (step == 1) yield return TakeABeating();
            if (step == 2) yield return DieAndRevive();
            yield return WalkToPickUp(step);
        }
        // The last step ends the mission without asking.
        while (Gc?.uiController?.missionCompleted is not { } won || !won.Owner.ActiveInHierarchy) yield return null;
        yield return new WaitRealSeconds(1.2f);
        Photo("12-success");
        World.Log.Info("Scripted play: mission won.");
    }

    // ---- input ----

    IEnumerator Tap(Key key)
    {
        _keys.Down.Add(key);
        yield return null;
        yield return null;
        _keys.Down.Remove(key);
        yield return null;
    }

    IEnumerator Hold(Key key, float seconds)
    {
        _keys.Down.Add(key);
        yield return new WaitSeconds(seconds);
        _keys.Down.Remove(key);
    }

    /// <summary>Mouse movement that turns by about <paramref name="degrees"/> over the time given.</summary>
    IEnumerator Turn(float degrees, float seconds)
    {
        for (float t = 0f; t < seconds; t += World.Time.DeltaTime)
        {
            _keys.Mouse.X = degrees / seconds * World.Time.DeltaTime / LookDegreesPerPixel;
            yield return null;
        }
        _keys.Mouse = Vector2.Zero;
    }

    IEnumerator Pitch(float degrees, float seconds)
    {
        for (float t = 0f; t < seconds; t += World.Time.DeltaTime)
        {
            // Window pixels grow downwards: moving the mouse up looks up.
            _keys.Mouse.Y = -degrees / seconds * World.Time.DeltaTime / LookDegreesPerPixel;
            yield return null;
        }
        _keys.Mouse = Vector2.Zero;
    }

    float LookDegreesPerPixel => MathF.Max(0.02f, (Gc?.playerSettings.normalSenstivity ?? 2.5f) / 10f);

    IEnumerator Click(Button? button)
    {
        if (button == null) { World.Log.Warning("Scripted play: a button it wanted to press is not on screen."); yield break; }
        // Let the look release the pointer before pointing at the button.
        while (World.Input.PointerCaptured) yield return null;
        var r = button.Owner.GetComponent<RectTransform>()!;
        var rect = r.GetScreenRect(World.Input.ScreenWidth, World.Input.ScreenHeight);
        _keys.PointAt = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        yield return null;
        _keys.Left = true;
        yield return null;
        yield return null;
        _keys.Left = false;
        yield return null;
        _keys.PointAt = null;
    }

    Button? FindButton(string name)
    {
        _buttons.Clear();
        World.FindComponents(_buttons);
        for (int i = 0; i < _buttons.Count; i++)
            if (_buttons[i].Owner.Name == name && _buttons[i].Owner.ActiveInHierarchy) return _buttons[i];
        return null;
    }

    // ---- the mission ----

    IEnumerator PressPopUp()
    {
        var hud = Gc!.uiController!;
        while (hud.customPopup.mainObj is not { } pop || !pop.ActiveInHierarchy) yield return null;
        yield return new WaitSeconds(0.8f);
        yield return Tap(ControlKeys.PopUp);
    }

    IEnumerator WalkToPickUp(int step)
    {
        ExtraPickUp? target = null;
        while ((target = NextPickUp()) == null) yield return null;
        Plan(target.Transform.Position);
        int corner = 0;
        float walked = 0f, stalled = 0f;
        bool crouched = false, jumped = false;
        var last = Gc!.MainFPS!.Transform.Position;
        while (!target.IsCollected && target.Owner.ActiveInHierarchy)
        {
            var rig = Gc!.MainFPS!.Transform;
            var at = rig.Position;
            while (corner < _route.Count - 1 && Flat(_route[corner] - at).Length() < 0.8f) corner++;
            var to = corner < _route.Count ? _route[corner] : target.Transform.Position;
            var flat = Flat(to - at);
            float distance = flat.Length();
            float error = MathX.DeltaAngle(rig.EulerAngles.Y, MathF.Atan2(flat.X, flat.Z) * MathX.Rad2Deg);
            _keys.Mouse.X = Math.Clamp(error * 0.35f, -12f, 12f) / LookDegreesPerPixel;
            _keys.Vertical = MathF.Abs(error) < 35f ? 1f : 0.2f;
            _keys.Horizontal = 0f;

            float dt = World.Time.DeltaTime;
            walked += Flat(at - last).Length();
            // On the way: a little crouch-walk, one jump, and a run on the long stretches.
            if (step == 0 && !crouched && walked > 3f) { crouched = true; yield return Tap(ControlKeys.Crouch); yield return new WaitSeconds(1.2f); Photo("02-crouched"); yield return Tap(ControlKeys.Crouch); }
            if (step == 0 && !jumped && walked > 8f) { jumped = true; yield return Tap(ControlKeys.Jump); }
            bool run = distance > 6f && MathF.Abs(error) < 15f && Player is { crouching: false };
            if (run) _keys.Down.Add(ControlKeys.Run); else _keys.Down.Remove(ControlKeys.Run);

            stalled = Flat(at - last).Length() < 0.5f * dt ? stalled + dt : 0f;
            if (stalled > 1.5f)
            {
                World.Log.Info($"Scripted play: stuck at {at}, jumping and planning again.");
                stalled = 0f;
                yield return Tap(ControlKeys.Jump);
                Plan(target.Transform.Position);
                corner = 0;
            }
            last = at;
            yield return null;
        }
        _keys.Down.Remove(ControlKeys.Run);
        _keys.Vertical = 0f;
        _keys.Mouse = Vector2.Zero;
    }

    IEnumerator ShowWeapons()
    {
        // The weapon just picked up, from the inventory panel.
        yield return Tap(ControlKeys.Inventory);
        yield return new WaitSeconds(0.9f);
        Photo("03-inventory");
        yield return Click(ItemButton(InventoryType.PDR));
        yield return new WaitSeconds(1.2f);
        yield return Fire(1.2f, "04-pdr-firing");
        yield return Tap(ControlKeys.Reload);
        yield return new WaitSeconds(2.5f);

        yield return Pick(InventoryType.Pistol);
        yield return Fire(0.9f, "05-pistol-firing");

        yield return Pick(InventoryType.Sniper);
        yield return Turn(-30f, 0.6f);
        _keys.Right = true; yield return null; yield return null; _keys.Right = false;
        yield return new WaitSeconds(0.8f);
        Photo("06-sniper-zoomed");
        yield return Fire(0.1f, null);
        yield return new WaitSeconds(0.6f);
        _keys.Right = true; yield return null; yield return null; _keys.Right = false;
        yield return new WaitSeconds(0.4f);

        // The launcher at the sand some ten metres ahead, so the blast is close enough to see.
        yield return Pick(InventoryType.RPG);
        yield return Pitch(-16f, 0.5f);
        yield return new WaitSeconds(0.3f);
        Photo("07-rpg");
        _keys.Left = true;
        yield return new WaitSeconds(0.15f);
        _keys.Left = false;
        yield return new WaitSeconds(0.55f);
        Photo("08-rpg-explosion");
        yield return new WaitSeconds(1.2f);

        // A grenade lobbed ahead; its fuse runs from the moment it leaves the hand.
        yield return Pick(InventoryType.Pistol);
        yield return Pitch(6f, 0.3f);
        yield return Tap(ControlKeys.Grenade);
        yield return new WaitSeconds(3.3f);
        Photo("09-grenade-explosion");
        yield return new WaitSeconds(1f);
        yield return Pitch(6f, 0.3f);
    }

    IEnumerator Fire(float seconds, string? photo)
    {
        while (!World.Input.PointerCaptured) yield return null;
        _keys.Left = true;
        yield return new WaitSeconds(seconds * 0.6f);
        if (photo != null) Photo(photo);
        yield return new WaitSeconds(seconds * 0.4f);
        _keys.Left = false;
        yield return new WaitSeconds(0.3f);
    }

    /// <summary>Switches with the number key of the weapon's place among the ones the inventory offers.</summary>
    IEnumerator Pick(InventoryType weapon)
    {
        Offered();
        int slot = _offered.IndexOf((int)weapon);
        if (slot < 0 || slot >= ControlKeys.WeaponSlots) { World.Log.Warning($"Scripted play: {weapon} is not on offer."); yield break; }
        yield return Tap(ControlKeys.FirstWeaponSlot + slot);
        yield return new WaitSeconds(1.1f);
    }

    IEnumerator TakeABeating()
    {
        // No soldiers come in a pick-up mission: the hits are dealt here.
        for (int i = 0; i < 5; i++)
        {
            Player?.Damage(150f);
            yield return new WaitSeconds(0.25f);
        }
        yield return new WaitSeconds(0.6f);
        Photo("10-pain");
    }

    IEnumerator DieAndRevive()
    {
        Player?.Damage(2000f);
        var hud = Gc!.uiController!;
        while (hud.customPopup.mainObj is not { } pop || !pop.ActiveInHierarchy) yield return null;
        yield return new WaitSeconds(0.8f);
        Photo("11-revive-offer");
        yield return Click(FindButton("Second button"));
        // The video's countdown, then its Close button pays the reward.
        for (int tries = 0; tries < 20 && Player is { IsAlive: false }; tries++)
        {
            yield return new WaitRealSeconds(1f);
            if (FindButton("Close") is { } close) yield return Click(close);
        }
        if (Player is { IsAlive: false }) World.Log.Warning("Scripted play: the revive video did not bring the player back.");
        yield return new WaitSeconds(0.5f);
    }

    // ---- helpers ----

    ExtraPickUp? NextPickUp()
    {
        _found.Clear();
        World.FindComponents(_found);
        for (int i = 0; i < _found.Count; i++) if (!_found[i].IsCollected && _found[i].Owner.ActiveInHierarchy) return _found[i];
        return null;
    }

    Button? ItemButton(InventoryType type)
    {
        var items = Gc?.inventory?.items;
        if (items == null) return null;
        for (int i = 0; i < items.Count; i++)
            if (items[i].itemDetail.type == type && items[i].Owner.ActiveInHierarchy)
                return items[i].GetComponent<Button>() ?? items[i].Owner.GetComponentInChildren<Button>();
        return null;
    }

    void Offered()
    {
        _offered.Clear();
        var items = Gc?.inventory?.items;
        if (items == null) return;
        for (int i = 0; i < items.Count; i++)
        {
            int type = (int)items[i].itemDetail.type;
            if (items[i].Owner.ActiveSelf && type < InventoryTypes.WeaponCount && !_offered.Contains(type)) _offered.Add(type);
        }
        _offered.Sort();
    }

    void Plan(Vector3 to)
    {
        _route.Clear();
        var nav = World.GetSystem<NavigationSystem>();
        if (nav.Mesh == null)
            nav.Bake(new NavMeshBakeSettings
            {
                AgentRadius = 0.5f,
                ObstacleMask = GameLayers.Solid,
                Area = new Bounds(new Vector3(-75f, -20f, -75f), new Vector3(75f, 40f, 75f)),
            });
        var from = Gc!.MainFPS!.Transform.Position;
        var status = nav.CalculatePath(from, to, _route);
        if (status == PathStatus.Invalid || _route.Count == 0) { _route.Clear(); _route.Add(to); }
        else _route[^1] = to;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>The window's input with the script's keys, axes, buttons and mouse movement laid over it.</summary>
    sealed class ScriptedKeys : IInputSource
    {
        public IInputSource? Inner;
        public readonly HashSet<Key> Down = new();
        public float Horizontal, Vertical;
        public Vector2 Mouse;
        public Vector2? PointAt;
        public bool Left, Right;

        readonly List<Key> _pressed = new();

        public void Poll(InputState input)
        {
            Inner?.Poll(input);
            // Without a window nothing else lets go of the keys the script let go of.
            if (Inner == null) foreach (var k in _pressed) input.SetKey(k, false);
            _pressed.Clear();
            foreach (var k in Down) { input.SetKey(k, true); _pressed.Add(k); }
            if (Inner == null)
            {
                input.SetButton(PointerButton.Left, false);
                input.SetButton(PointerButton.Right, false);
                input.PointerCaptured = input.WantPointerCaptured;
            }
            if (Horizontal != 0f) input.AddAxis("Horizontal", Horizontal);
            if (Vertical != 0f) input.AddAxis("Vertical", Vertical);
            input.PointerDelta += Mouse;
            if (PointAt is { } p && !input.PointerCaptured) input.PointerPosition = p;
            if (Left) input.SetButton(PointerButton.Left, true);
            if (Right) input.SetButton(PointerButton.Right, true);
        }
    }
}
