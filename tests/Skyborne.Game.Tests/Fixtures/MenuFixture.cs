/*
 * Builds a world, swaps in fake ads and analytics, registers the game's scenes, loads build index
 * 0 and steps two frames, so a test starts with the menu already running. Tests then advance time
 * with Frames or Run and look at the result through properties that search the live world on each
 * access. The fakes, sound bank and preferences are set before the scene loads, so its components
 * find them in place from their first frame. Disposing the fixture disposes the world.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Ui;
using Skyborne.Game.ads;
using Skyborne.Game.hud;
using Skyborne.Game.menus;
using Skyborne.Game.scenes;

namespace Skyborne.Game.Tests.Fixtures;

/// <summary>The real menu scene (build index 0) in a fresh world, stepped headless at 60 frames a second.</summary>
public sealed class MenuFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly World World;
    public readonly MemoryLogSink Log = new();
    public readonly FakeAdsPlatform Ads = new();
    public readonly FakeAnalytics Analytics = new();

    public MenuFixture(Action<World>? beforeLoad = null, bool rethrow = true)
    {
        var log = new Log();
        log.AddSink(Log);
        World = new World(new WorldOptions { Seed = 3, RethrowComponentErrors = rethrow, Log = log });
        var services = World.GetSystem<AdsServices>();
        services.Ads = Ads;
        services.Analytics = Analytics;
        World.GetSystem<GameSounds>().Bank = Sounds.Value;
        GameScenes.Register(World.Scenes.Registry);
        // The store's one-time hint would hold the keyboard focus; tests that want it set the key back.
        World.Preferences.SetInt(Skyborne.Game.mission.StoredKeys.BuyHints, 1);
        // Runs after the defaults above and before the load, so a test can override any of them,
        // including the hint key.
        beforeLoad?.Invoke(World);
        World.Scenes.LoadSceneNow(0);
        Frames(2);
    }

    /// <summary>
    /// Built on first use and shared by every instance of this fixture.
    /// </summary>
    static readonly Lazy<Skyborne.Engine.Audio.Synth.SoundBank> Sounds = new(() => new Skyborne.Engine.Audio.Synth.SoundBank());

    public MainMenuController Menu => MainMenuController.For(World)!;
    public MissionSelection Selection => Menu.missionSelection!;
    public WeaponsStore Store => World.FindComponent<WeaponsStore>()!;
    public MenuPlayer Player => World.FindComponent<MenuPlayer>()!;

    public void Frames(int n) { for (int i = 0; i < n; i++) World.Tick(Frame); }
    /// <summary>
    /// Rounds to whole frames: 0.5 s gives 30, and less than half a frame gives none.
    /// </summary>
    public void Run(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    /// <summary>The indices of the screens shown (alpha 1, blocking, interactable).</summary>
    public List<int> Shown()
    {
        var shown = new List<int>();
        for (int i = 0; i < Menu.screens.Count; i++)
            if (Menu.screens[i] is { Alpha: 1f, BlocksRaycasts: true, Interactable: true }) shown.Add(i);
        return shown;
    }

    public Button Button(string name)
    {
        var all = new List<Button>();
        World.FindComponents(all);
        // Inactive buttons are passed over, so a name reused on a hidden screen does not match.
        return all.Find(b => b.Owner.Name == name && b.Owner.ActiveInHierarchy) ?? throw new InvalidOperationException($"no shown button '{name}'");
    }

    public void Dispose() => World.Dispose();
}
