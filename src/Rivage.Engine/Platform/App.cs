using Rivage.Engine.Loop;
using Rivage.Engine.Scenes;

namespace Rivage.Engine.Platform;

/// <summary>Application services for behaviours: quitting, the platform, and loading scenes by registered name.</summary>
public sealed class App
{
    private readonly EngineLoop _engine;

    internal App(EngineLoop engine)
    {
        _engine = engine;
    }

    /// <summary>Set once something asked the application to end; the host closes at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Desktop;

    /// <summary>Asks the host to end the application after the current frame.</summary>
    public void Quit()
    {
        if (!QuitRequested)
        {
            QuitRequested = true;
            _engine.Log.Info("quit requested");
        }
    }

    /// <summary>
    /// Loads the scene registered as <paramref name="name"/>; it replaces the running one at the end of
    /// the frame. A name that is not registered, or a file that is refused, is written to the log as
    /// an error and the running scene stays as it is.
    /// </summary>
    /// <returns>Whether the scene was loaded.</returns>
    public bool LoadScene(string name)
    {
        try
        {
            Scene next = _engine.SceneLibrary.Build(name);
            _engine.ReplaceScene(next);
            return true;
        }
        catch (SceneLoadException e)
        {
            // A refusal is a message for the user, not a crash report: no stack.
            _engine.Log.Write(LogType.Error, e.Message, string.Empty);
            return false;
        }
    }
}
