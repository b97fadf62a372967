using CoveAngler.Engine;

namespace CoveAngler.Game;

/// <summary>Button actions for prototype scenes: a scene change, a log line and quitting.</summary>
public sealed class ButtonFunctions : Component
{
    public void TransitionToScene(string sceneName) => SceneManager.LoadScene(sceneName);

    public void PrintMessage() => Log.Info("Button Pressed!");

    public void QuitGame()
    {
        Log.Info("Quitting Game...");
        Application.Quit();
    }
}
