using System.Globalization;
using Rivage.Engine.Scenes;

namespace Rivage.Site.GUI.DeviceConsole.Scripts;

/// <summary>
/// A heartbeat for the device console: every <see cref="msg_deltatime"/> seconds of scene time it
/// writes a log line and puts <see cref="GO_for_error"/> back at the world origin.
/// </summary>
public class debug_messages : Behaviour
{
    /// <summary>The object moved to the world origin with each line.</summary>
    public SceneObject? GO_for_error;

    /// <summary>Seconds of scaled time between two lines.</summary>
    public float msg_deltatime = 3f;

    private float time;
    private readonly Vec3 nada = Vec3.Zero;

    protected override void OnUpdate()
    {
        time += Clock.DeltaTime;
        if (!(time > msg_deltatime))
        {
            return;
        }

        // The remainder is kept, so the lines stay on an even beat whatever the frame times.
        time -= msg_deltatime;
        Log.Info("plop =" + time.ToString(CultureInfo.InvariantCulture));
        GO_for_error!.Transform.Position = nada;
    }
}
