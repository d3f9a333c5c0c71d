namespace Skyborne.Engine.Animation;

/// <summary>Stable hashes of state names (FNV-1a), the same in every run, so they can be stored and compared.</summary>
public static class AnimatorHash
{
    public static int Of(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }
}
