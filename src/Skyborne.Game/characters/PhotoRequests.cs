using Skyborne.Engine.Core;

namespace Skyborne.Game.characters;

/// <summary>Moments a scripted play asks the window to photograph, by name; the window takes one per frame.</summary>
public sealed class PhotoRequests : WorldSystem
{
    readonly Queue<string> _names = new();

    /// <summary>Queues a photo. Names are file names without extension: letters, digits and dashes only.</summary>
    public void Request(string name)
    {
        foreach (char c in name)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-'))
                throw new ArgumentException($"A photo name is letters, digits and dashes, not '{name}'.", nameof(name));
        _names.Enqueue(name);
    }

    public bool TryTake(out string name) => _names.TryDequeue(out name!);

    public int Pending => _names.Count;
}
