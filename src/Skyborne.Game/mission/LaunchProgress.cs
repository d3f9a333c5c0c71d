using Skyborne.Engine.Core;
using Skyborne.Engine.Scenes;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.mission;

/// <summary>
/// The loading panel shown from the very first frame of a mission started straight away, while its two scenes load:
/// the progress of both, as a bar and "NN %". It lives across the loads and removes itself once the mission's
/// controller has started, so the window is never black in between. The base scene's load is held until the panel
/// has been drawn once, so the long frame that builds the scenes comes after the panel is on screen.
/// </summary>
public sealed class LaunchProgress : Component
{
    public Text? progressText;
    public Image? bar;
    public SceneLoadOperation? baseLoad;
    public SceneLoadOperation? environmentLoad;

    float _shown = -1f;
    int _startedFrames;

    /// <summary>Both loads together, 0 to 1; a load that finished counts as whole.</summary>
    public float Progress => (Part(baseLoad) + Part(environmentLoad)) * 0.5f;

    static float Part(SceneLoadOperation? op) => op == null || op.IsDone || op.Error != null ? 1f : op.Progress;

    protected override void LateUpdate()
    {
        var gc = GameController.For(World);
        // Gone one frame after the controller's start, when the mission's own first frame is on screen.
        if (gc != null && gc.currentMissionHandler != null && ++_startedFrames > 1)
        {
            World.Destroy(Owner);
            return;
        }
        float p = Progress;
        // This frame draws the panel; the held load may build from the next one.
        if (baseLoad is { AllowSceneActivation: false }) baseLoad.AllowSceneActivation = true;
        if (p == _shown) return;
        _shown = p;
        if (progressText != null) progressText.Value = FPSWeapons.Loading.ProgressText(p);
        if (bar != null) bar.Transform.LocalScale = new System.Numerics.Vector3(p, 1f, 1f);
    }
}
