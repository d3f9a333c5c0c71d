namespace Skyborne.Engine.Core;

/// <summary>What the game asks of the program that runs it: to quit. The desktop checks it after every frame.</summary>
public sealed class ApplicationControl : WorldSystem
{
    public bool QuitRequested { get; private set; }

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        World.Log.Info("Quit requested.");
    }
}
