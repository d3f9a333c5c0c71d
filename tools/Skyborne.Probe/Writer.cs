using Skyborne.Engine.Storage;

namespace Skyborne.Probe;

/// <summary>The process the kill probe shoots: saves a rising counter for ever and says each one once it is committed.</summary>
static class Writer
{
    public const string Counter = "Counter";

    public static int Loop(string dir, int start)
    {
        var store = new PreferencesStore(dir, null);
        // Bulk makes each save take long enough to be caught half-way.
        store.SetString("Padding", new string('p', 48 * 1024));
        for (int i = start; ; i++)
        {
            store.SetInt(Counter, i);
            store.SetString("Note", "note " + i);
            Console.Out.WriteLine(i);
        }
    }
}
