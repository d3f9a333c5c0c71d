/*
 * Starts a scene load, from Start when isStartLoad is set or through either Level overload, and
 * keeps the operation in asyn so that Update can copy its progress to the panel each frame.
 */
using System.Globalization;
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Scenes;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.mission.FPSWeapons;

/// <summary>The loading panel: starts an asynchronous scene load and shows its progress as "NN %" and a bar.</summary>
public sealed class Loading : Component
{
    public Text? loadingText;
    public Image? loadingBar;
    public bool isProgress;
    public bool isStartLoad;
    public int levelNo = 1;
    public SceneLoadOperation? asyn;
    public bool isLoading;

    protected override void Start()
    {
        if (isStartLoad) Level(levelNo);
    }

    public void Level(int index)
    {
        isLoading = true;
        asyn = World.Scenes.LoadSceneAsync(index);
    }

    public void Level(string levelName)
    {
        isLoading = true;
        asyn = World.Scenes.LoadSceneAsync(levelName);
    }

    protected override void Update()
    {
        // The text is required: without it the bar stays still too.
        if (loadingText == null || asyn == null || !isLoading) return;
        loadingText.Value = ProgressText(asyn.Progress);
        if (loadingBar == null) return;
        // Without isProgress the image is a spinner, turned by a fixed step each frame whatever
        // the progress.
        if (isProgress) loadingBar.FillAmount = asyn.Progress;
        else loadingBar.Transform.LocalRotation *= Rotations.AngleAxis(10f, Vector3.UnitZ);
    }

    /// <summary>
    /// At least two digits: 0.07 gives "07 %", 1 gives "100 %".
    /// </summary>
    public static string ProgressText(float progress) => (progress * 100f).ToString("00", CultureInfo.InvariantCulture) + " %";
}
