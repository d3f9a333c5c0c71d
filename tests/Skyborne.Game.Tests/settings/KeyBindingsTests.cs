/*
 * Checks the rules for rebinding keys and how the stored bindings file is read, even when it is
 * partly wrong or damaged. NewWorld gives each world of a test the same data directory and log
 * sink, so a second world reads what the first one saved and the messages collect in one place. A
 * test that brings its own file writes it before it makes the world.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Input;
using Skyborne.Game.settings;

namespace Skyborne.Game.Tests.settings;

public sealed class KeyBindingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the Guid gives each test its own directory and
    /// none reads bindings that another one left.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "skyborne-keys-" + Guid.NewGuid().ToString("N"));
    readonly MemoryLogSink _log = new();

    public KeyBindingsTests() => Directory.CreateDirectory(_dir);
    /// <summary>
    /// A directory that can't be deleted because of an IOException is left behind, so that cleaning
    /// up doesn't fail a test that passed.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    World NewWorld()
    {
        var log = new Log();
        log.AddSink(_log);
        return new World(new WorldOptions { Log = log, DataDirectory = _dir });
    }

    [Fact]
    public void A_key_another_action_holds_or_a_reserved_key_is_refused_and_reset_brings_the_defaults_back()
    {
        using var world = NewWorld();
        var keys = world.GetSystem<KeyBindings>();
        // The out value names the action that holds the key, and a refused call must leave Jump on
        // Space. D3 and F11 are refused with another result, as reserved keys.
        Assert.Equal(RebindResult.Conflict, keys.Rebind(GameAction.Jump, Key.C, out var holder));
        Assert.Equal(GameAction.Crouch, holder);
        Assert.Equal(Key.Space, keys.KeyFor(GameAction.Jump));
        Assert.Equal(RebindResult.Reserved, keys.Rebind(GameAction.Jump, Key.D3, out _));
        Assert.Equal(RebindResult.Reserved, keys.Rebind(GameAction.Jump, Key.F11, out _));
        Assert.Equal(RebindResult.Bound, keys.Rebind(GameAction.Jump, Key.J, out _));
        Assert.Equal(RebindResult.Bound, keys.Rebind(GameAction.Jump, Key.J, out _)); // its own key again is fine

        // The first world is still open here, so the rebind must already be in the shared
        // directory; saving only when a world closes would fail this.
        using (var again = NewWorld()) Assert.Equal(Key.J, again.GetSystem<KeyBindings>().KeyFor(GameAction.Jump));
        keys.ResetToDefaults();
        Assert.Equal(Key.Space, keys.KeyFor(GameAction.Jump));
    }

    [Fact]
    public void A_file_with_unknown_names_keeps_what_it_can_and_says_so_in_one_line()
    {
        // Only Jump gets its key. Fly is no action, Banana is no key, Reload has a bare digit as
        // its name, Run wants the K that Jump took, Grenade asks for a digit key and Pause has a
        // number where a string belongs. Apart from Fly, each of these keeps its default.
        File.WriteAllText(Path.Combine(_dir, KeyBindings.FileName),
            """{ "Jump": "K", "Fly": "X", "Crouch": "Banana", "Reload": "5", "Run": "K", "Grenade": "D1", "Pause": 7 }""");
        using var world = NewWorld();
        var keys = world.GetSystem<KeyBindings>();
        Assert.Equal(Key.K, keys.KeyFor(GameAction.Jump));
        Assert.Equal(Key.C, keys.KeyFor(GameAction.Crouch));
        Assert.Equal(Key.R, keys.KeyFor(GameAction.Reload));
        Assert.Equal(Key.LeftShift, keys.KeyFor(GameAction.Run));
        Assert.Equal(Key.G, keys.KeyFor(GameAction.Grenade));
        Assert.Equal(Key.Escape, keys.KeyFor(GameAction.Pause));
        Assert.Single(_log.Lines, l => l.Contains("Key bindings in"));
        Assert.Contains(_log.Lines, l => l.Contains("unknown action 'Fly'") && l.Contains("unknown key 'Banana'"));
    }

    /// <summary>
    /// The first text isn't JSON at all; the second is valid JSON but an array where an object is
    /// needed. Both must end in the defaults and a single log line.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void A_damaged_file_means_the_default_keys(string text)
    {
        File.WriteAllText(Path.Combine(_dir, KeyBindings.FileName), text);
        using var world = NewWorld();
        Assert.Equal(Key.W, world.GetSystem<KeyBindings>().KeyFor(GameAction.MoveForward));
        Assert.Single(_log.Lines, l => l.Contains("could not be read"));
    }
}
