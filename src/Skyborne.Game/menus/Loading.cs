using System.Globalization;
using Skyborne.Engine.Core;
using Skyborne.Engine.Scenes;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.menus;

/// <summary>
/// The menu's loading screen: starts an asynchronous single load with activation held back, shows its progress
/// as a bar and in percent, and lets the scene activate once it is ready (the engine holds a prepared load at 0.9).
/// </summary>
public sealed class Loading : Component
{
    public const float ReadyProgress = 0.9f;
    public const string FailedText = "Loading failed";
    public const string FailedNotice = "The mission could not be loaded. Try again, or see the log.";

    public SceneLoadOperation? asynchOperation;
    public Text? LoadingPercentage;
    public Image? LoadingFiller;

    bool _failureReported;
    float _shown = -1f;

    public void LoadScene(string SceneName) => Hold(World.Scenes.LoadSceneAsync(SceneName));

    public void LoadScene(int SceneIndex) => Hold(World.Scenes.LoadSceneAsync(SceneIndex));

    void Hold(SceneLoadOperation op)
    {
        // A replaced load would sit at the head of the queue, held for ever, and block the new one.
        if (asynchOperation is { IsDone: false } old) World.Scenes.CancelLoad(old);
        op.AllowSceneActivation = false;
        asynchOperation = op;
        _failureReported = false;
        _shown = -1f;
    }

    protected override void Update()
    {
        var op = asynchOperation;
        if (op == null) return;
        if (op.Error != null)
        {
            if (_failureReported) return;
            _failureReported = true;
            World.Log.Error($"Loading '{op.SceneName}' failed: {op.Error}");
            if (LoadingPercentage != null) LoadingPercentage.Value = FailedText;
            // On the menu, a load that cannot finish takes the player home rather than leaving them on this screen.
            if (MainMenuController.For(World) is { } menu)
            {
                menu.OpenScreen(Data.MenuTable.HomeScreen, false);
                menu.ShowNotice(FailedNotice);
            }
            return;
        }
        float progress = op.Progress;
        if (LoadingFiller != null) LoadingFiller.FillAmount = progress;
        if (progress == ReadyProgress) op.AllowSceneActivation = true;
        // The text is rebuilt only when the figure moves.
        if (LoadingPercentage != null && progress != _shown) LoadingPercentage.Value = PercentText(progress);
        _shown = progress;
    }

    /// <summary>Progress in percent to two decimals (half to even), without trailing zeros: 0.9 reads "90 %".</summary>
    public static string PercentText(float progress)
        => Math.Round((double)progress * 100.0, 2, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + " %";
}
