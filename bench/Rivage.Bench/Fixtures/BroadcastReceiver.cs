using Rivage.Engine.Scenes;

namespace Rivage.Bench.Fixtures;

/// <summary>Receives the broadcast benchmarks' messages and does next to nothing with them.</summary>
public sealed class BroadcastReceiver : Behaviour
{
    public int Flags;

    public int TextLength;

    public void on_flag(bool value)
    {
        if (value)
        {
            Flags++;
        }
    }

    public void on_text(string text) => TextLength += text.Length;
}
