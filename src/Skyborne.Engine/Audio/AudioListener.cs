using Skyborne.Engine.Core;

namespace Skyborne.Engine.Audio;

/// <summary>The ears of the scene (usually on the main camera): spatial sources are heard from here.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => World.GetSystem<AudioSystem>().AddListener(this);
    protected internal override void OnDisable() => World.GetSystem<AudioSystem>().RemoveListener(this);
}
