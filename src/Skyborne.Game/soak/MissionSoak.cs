using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;
using Skyborne.Game.Data;
using Skyborne.Game.menus;
using Skyborne.Game.mission;
using T = Skyborne.Game.Data.SoakTable;

namespace Skyborne.Game.soak;

/// <summary>
/// Plays missions back to back in one world, headless, the way a player goes round: the menu's mission tab, the
/// chapter, the card and its PLAY button, the loading screen, the mission won by autoplay, the success screen's HOME
/// button and back on the menu. After each return it takes the live scene objects and the managed memory after a
/// full collection, so anything a mission leaves behind shows as growth from one return to the next.
/// </summary>
public sealed class MissionSoak
{
    readonly World _world;
    readonly Action<string> _line;
    readonly List<Button> _buttons = new();
    long _exceptions;

    /// <param name="line">Gets one line per mission as it ends.</param>
    public MissionSoak(World world, Action<string> line)
    {
        _world = world;
        _line = line;
    }

    /// <summary>The missions that have a row in the tables, in order; a number without one would play another's.</summary>
    public static List<int> DesignedMissions()
    {
        var list = new List<int>();
        for (int n = 1; n <= MenuTable.MissionCount; n++)
            if (MissionTable.Find(n) != null) list.Add(n);
        return list;
    }

    public SoakSummary Run(IReadOnlyList<int> missions)
    {
        var results = new List<SoakMissionResult>();
        if (MainMenuController.For(_world) == null) _world.Scenes.LoadSceneNow(0);
        foreach (int n in missions)
        {
            long before = Exceptions;
            var r = PlayOne(n);
            if (r.BackOnMenu)
            {
                var (objects, bytes) = Measure();
                r = r with { Objects = objects, ManagedBytes = bytes };
            }
            r = r with { Exceptions = Exceptions - before };
            results.Add(r);
            var summary = new SoakSummary(results);
            _line(summary.Line(results.Count - 1));
            // A mission that never came back leaves the world somewhere the next cannot start from.
            if (!r.BackOnMenu) break;
        }
        return new SoakSummary(results);
    }

    long Exceptions => _exceptions + _world.ExceptionCount;

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    SoakMissionResult PlayOne(int n)
    {
        var r = new SoakMissionResult(n);
        var prefs = _world.Preferences;
        // Each won mission unlocks the next; after a failure (or for a list that skips ahead) the soak opens the card
        // itself and brings the menu up afresh, since the cards read the progress when the menu starts.
        if (prefs.GetInt(StoredKeys.UnlockedMission, StoredKeys.DefaultUnlockedMission) < n)
        {
            prefs.SetInt(StoredKeys.UnlockedMission, n);
            _world.Scenes.LoadSceneNow(0);
        }
        if (!Until(() => MainMenuController.For(_world)?.missionSelection != null, T.LoadFrameLimit))
            return r with { Problem = "the menu did not come up" };
        Seconds(T.MenuSettleSeconds);

        if (Press("Tab missions") is { } p1) return r with { Problem = p1 };
        Seconds(T.ScreenChangeSeconds);
        if (Press(n <= 15 ? "Chapter one" : "Chapter two") is { } p2) return r with { Problem = p2 };
        Frames(2);
        // The chapter's carousel shows a few cards at a time: page on as a player would until the card is there.
        for (int page = 0; page < MenuTable.MissionCount && FindButton("Mission " + n, null) == null; page++)
        {
            if (Press("Next cards") != null) break;
            Seconds(T.CardPageSeconds);
        }
        if (Press("Mission " + n) is { } p3) return r with { Problem = p3 };
        Seconds(T.PopUpSeconds);
        int cash = prefs.GetInt(StoredKeys.TotalCash, 0), gold = prefs.GetInt(StoredKeys.TotalGold, 0);
        int unlocked = prefs.GetInt(StoredKeys.UnlockedMission, StoredKeys.DefaultUnlockedMission);
        if (Press("Play mission") is { } p4) return r with { Problem = p4 };

        long start = _world.Time.FrameCount;
        if (!Until(() => MainMenuController.For(_world) == null && GameController.For(_world)?.currentMissionHandler != null, T.LoadFrameLimit))
            return r with { Problem = "the mission did not load" };
        r = r with { LoadFrames = _world.Time.FrameCount - start };
        var gc = GameController.For(_world)!;
        if (gc.missionNo != n) return r with { Problem = $"the loaded mission is {gc.missionNo}" };

        var driver = _world.CreateObject("Soak autoplay");
        driver.AddComponent<MissionAutoplay>();
        var watch = driver.AddComponent<MissionOutcomeWatch>();
        double gameStart = _world.Time.GameTime;
        Until(() => watch.Result != MissionResult.Unfinished, T.MissionFrameLimit);
        r = r with { Result = watch.Result, PlayFrames = watch.Frames, GameSeconds = _world.Time.GameTime - gameStart };
        Seconds(T.ResultSeconds);
        r = r with { Problem = CheckRules(n, gc, watch.Result, cash, gold, unlocked) };

        // An unfinished mission is left the way a player gives up: pause, then HOME.
        if (watch.Result == MissionResult.Unfinished && Press("Pause button") == null) Frames(2);
        var screen = watch.Result switch
        {
            MissionResult.Won => gc.uiController?.missionCompleted?.Owner,
            MissionResult.Lost => gc.uiController?.missionFailed?.Owner,
            _ => null, // the pause screen, the only one up
        };
        var home = FindButton("Home button", screen);
        if (home == null) return r with { Problem = r.Problem ?? "the result screen has no HOME button" };
        home.Click();
        if (!Until(() => MainMenuController.For(_world) != null, T.LoadFrameLimit))
            return r with { Problem = r.Problem ?? "the menu did not come back" };
        Seconds(T.MenuSettleSeconds);
        if (driver.Exists()) return r with { Problem = r.Problem ?? "the mission's autoplay outlived its scene" };

        return r with { BackOnMenu = true };
    }

    /// <summary>Live scene objects and managed bytes after a full collection. Called once the mission's own frame
    /// has returned, so no local of the soak keeps the finished scene alive.</summary>
    (int Objects, long Bytes) Measure()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return (_world.ObjectCount, GC.GetTotalMemory(forceFullCollection: true));
    }

    /// <summary>Won, with every step done, the reward paid as kills × health and kills, the next mission open and
    /// the best result kept; null when all holds.</summary>
    string? CheckRules(int n, GameController gc, MissionResult result, int cashBefore, int goldBefore, int unlockedBefore)
    {
        if (result == MissionResult.Unfinished)
        {
            var m = gc.currentMissionHandler;
            return $"no result screen within {T.MissionFrameLimit} frames: at step {m?.currentIndex} ({m?.currentMissionType}), {m?.killedEnemies}/{m?.maxEnemies} killed, player at {gc.MainFPS?.Transform.Position} with {(gc.playerController is { } pc && pc.Exists() ? pc.getHealth().ToString("0", System.Globalization.CultureInfo.InvariantCulture) : "no")} health{(gc.isGameOver ? ", down (the revive offer unanswered)" : "")}{LiveSoldiers()}";
        }
        if (result == MissionResult.Lost) return "lost: " + (gc.missionFailMsg ?? "");
        var script = gc.currentMissionHandler!;
        if (script.currentMissionType != MissionHandler.MissionType.GameOver) return $"won before its last step ({script.currentMissionType})";
        var prefs = _world.Preferences;
        int kills = script.totalKilledEnemies;
        int health = gc.playerController is { } p && p.Exists() ? (int)p.getHealth() : 0;
        var (cash, gold) = MissionCompleted.Reward(kills, health);
        int cashNow = prefs.GetInt(StoredKeys.TotalCash, 0), goldNow = prefs.GetInt(StoredKeys.TotalGold, 0);
        if (cashNow - cashBefore != cash || goldNow - goldBefore != gold)
            return $"paid {cashNow - cashBefore} cash and {goldNow - goldBefore} gold for {kills} kills at {health} health";
        int unlocked = prefs.GetInt(StoredKeys.UnlockedMission, StoredKeys.DefaultUnlockedMission);
        // The last mission has no next one to open.
        int expected = Math.Min(Math.Max(unlockedBefore, n + 1), MenuTable.MissionCount);
        if (unlocked != expected) return $"left mission {unlocked} unlocked instead of {expected}";
        if (MissionRecords.Get(prefs, n) == null) return "kept no best result";
        return null;
    }

    /// <summary>Where the soldiers still standing are and what they are doing, for a mission that would not end.</summary>
    string LiveSoldiers()
    {
        var soldiers = new List<enemies.UltimateAI>();
        _world.FindComponents(soldiers);
        var text = new System.Text.StringBuilder();
        foreach (var ai in soldiers)
            if (ai.motor is { IsAlive: true }) text.Append($"; a soldier {ai.aiState} at {ai.Transform.Position}");
        return text.Length == 0 ? "; no soldier standing" : text.ToString();
    }

    string? Press(string name)
    {
        var b = FindButton(name, null);
        if (b == null) return $"the menu shows no '{name}' button";
        b.Click();
        return null;
    }

    Button? FindButton(string name, SceneObject? under)
    {
        _buttons.Clear();
        if (under != null) under.GetComponentsInChildren(_buttons);
        else _world.FindComponents(_buttons);
        Button? found = null;
        foreach (var b in _buttons)
            if (b.Owner.Name == name && b.Owner.ActiveInHierarchy && b.IsInteractable) { found = b; break; }
        // The soak's own buffer must not keep a finished scene alive into the measurement.
        _buttons.Clear();
        return found;
    }

    bool Until(Func<bool> done, int limit)
    {
        for (int i = 0; i < limit; i++)
        {
            if (done()) return true;
            Frame();
        }
        return done();
    }

    void Seconds(float s) => Frames((int)MathF.Round(s / T.FrameTime));

    void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

    void Frame()
    {
        _world.Scenes.WaitForPreparations();
        // A world that rethrows component errors (the tests' worlds) counts them here instead; the soak goes on.
        try { _world.Tick(T.FrameTime); }
        catch (Exception e)
        {
            if (_exceptions++ == 0) _world.Log.Error($"Soak: a frame threw {e.GetType().Name}: {e.Message}");
        }
    }
}
