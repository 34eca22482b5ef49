using System.Globalization;
using Rivage.Engine.Input;
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;

namespace Rivage.Site.GUI.DeviceConsole.Scripts;

/// <summary>
/// The log view: lines printed under the log container, at most <see cref="MaxCharCount"/> characters
/// of them, laid out from the container's bottom edge up, newest at the bottom; lines that do not fit
/// above are held but not drawn. A line taken off the view is kept aside, inactive, and given the
/// next message printed with its template, so a console that runs for hours makes no new objects
/// once its view is full.
/// </summary>
public partial class DeviceConsole
{
    /// <summary>Lines scrolled by one notch of the mouse wheel.</summary>
    private const int WheelLines = 3;

    private readonly Dictionary<DeviceLogUI, Stack<DeviceLogUI>> _spares = [];
    private bool _layoutDirty = true;
    private float _laidOutHeight = -1f;
    private int _scrollLines;

    /// <summary>Adds a line of <paramref name="text"/> cloned from <paramref name="template"/> (<see cref="logTemplate"/> when null), dropping the oldest lines past <see cref="MaxCharCount"/> characters.</summary>
    public void PrintToConsole(string text, DeviceLogUI? template)
    {
        if (logContainer is null)
        {
            return;
        }

        template ??= logTemplate;
        if (template is null)
        {
            return;
        }

        DeviceLogUI line = TakeLine(template);
        line.textUI?.Text = text;
        curCharCount += text.Length;
        while (curCharCount > MaxCharCount && logs.Count > 0)
        {
            DeviceLogUI oldest = logs[0];
            curCharCount -= TextLength(oldest);
            logs.RemoveAt(0);
            PutAside(oldest);
        }

        logs.Add(line);
        if (_scrollLines > 0)
        {
            // Someone reading older lines keeps them in view while new ones come in.
            _scrollLines++;
        }

        _layoutDirty = true;
    }

    /// <summary>Adds the message as a line of its kind's template, after <paramref name="prefix"/>; an exception's stack trace follows on a line of its own.</summary>
    public void PrintToConsole(Data.Log log, string prefix)
    {
        if (logContainer is null)
        {
            return;
        }

        DeviceLogUI? template = log.type switch
        {
            LogType.Error => errorLogTemplate,
            LogType.Assert => assertLogTemplate,
            LogType.Warning => warningLogTemplate,
            LogType.Exception => exceptionLogTemplate,
            _ => logTemplate,
        };
        PrintToConsole(prefix.Length == 0 ? log.message : prefix + log.message, template);
        if (log.type == LogType.Exception)
        {
            PrintToConsole(log.stackTrace, exceptionStackTraceTemplate);
        }
    }

    /// <summary>The header line: <see cref="headerText"/> in <see cref="headerColour"/>.</summary>
    private void PrintHeader() => PrintToConsole(HeaderLine(), logTemplate);

    /// <summary>"&lt;color=#RRGGBB&gt;text&lt;/color&gt;": each channel clamped to 0..1, times 255, rounded half to even.</summary>
    internal string HeaderLine()
    {
        static int Channel(float v) => (int)System.Math.Round(System.Math.Clamp(v, 0f, 1f) * 255f, MidpointRounding.ToEven);
        string hex = string.Create(CultureInfo.InvariantCulture, $"{Channel(headerColour.r):X2}{Channel(headerColour.g):X2}{Channel(headerColour.b):X2}");
        return "<color=#" + hex + ">" + headerText + "</color>";
    }

    private void DestroyAllLines()
    {
        for (int i = 0; i < logs.Count; i++)
        {
            PutAside(logs[i]);
        }

        logs.Clear();
        curCharCount = 0;
        _scrollLines = 0;
        _layoutDirty = true;
    }

    private static int TextLength(DeviceLogUI line) => line.textUI?.Text.Length ?? 0;

    /// <summary>A spare line of <paramref name="template"/>, or a new clone of it, active under the log container.</summary>
    private DeviceLogUI TakeLine(DeviceLogUI template)
    {
        if (_spares.TryGetValue(template, out Stack<DeviceLogUI>? spares))
        {
            while (spares.TryPop(out DeviceLogUI? spare))
            {
                if (Exists(spare))
                {
                    spare.Object.SetActive(true);
                    return spare;
                }
            }
        }

        SceneObject copy = Scene.Clone(template.Object, logContainer!.Transform);
        copy.Transform.LocalScale = Vec3.One;
        DeviceLogUI line = copy.GetComponent<DeviceLogUI>()!;
        line.Template = template;
        if (line.textUI is { } text && text.Object.GetComponent<UiRect>() is null)
        {
            text.Object.AddComponent<UiRect>();
        }

        // Hidden until the next layout gives it its place.
        line.textUI?.Enabled = false;
        copy.SetActive(true);
        return line;
    }

    private void PutAside(DeviceLogUI line)
    {
        if (!Exists(line))
        {
            return;
        }

        line.Object.SetActive(false);
        DeviceLogUI template = line.Template ?? line;
        if (!_spares.TryGetValue(template, out Stack<DeviceLogUI>? spares))
        {
            spares = new Stack<DeviceLogUI>();
            _spares[template] = spares;
        }

        spares.Push(line);
    }

    /// <summary>Page up and down, or the mouse wheel, move the view through the lines held.</summary>
    private void ScrollView()
    {
        if (!IsVisible || logs.Count == 0)
        {
            return;
        }

        int page = System.Math.Max(1, ShownLines() - 1);
        int by = (Input.GetKeyDown(Key.PageUp) ? page : 0) - (Input.GetKeyDown(Key.PageDown) ? page : 0)
            + (int)MathF.Round(Input.MouseScroll * WheelLines);
        if (by == 0)
        {
            return;
        }

        int scroll = System.Math.Clamp(_scrollLines + by, 0, logs.Count - 1);
        if (scroll != _scrollLines)
        {
            _scrollLines = scroll;
            _layoutDirty = true;
        }
    }

    private int ShownLines()
    {
        int shown = 0;
        for (int i = 0; i < logs.Count; i++)
        {
            if (logs[i].textUI is { Enabled: true })
            {
                shown++;
            }
        }

        return shown;
    }

    /// <summary>Places the lines from the bottom of the container up, newest first, and hides those that do not fit.</summary>
    private void LayOutLines()
    {
        if (logContainer is null)
        {
            return;
        }

        float height = logContainer.GetComponent<UiRect>()?.Height ?? Engine.Display.UiHeight;
        if (!_layoutDirty && height == _laidOutHeight)
        {
            return;
        }

        _layoutDirty = false;
        _laidOutHeight = height;
        float y = 0f;
        bool full = false;
        for (int i = logs.Count - 1; i >= 0; i--)
        {
            if (logs[i].textUI is not { } text)
            {
                continue;
            }

            float lineHeight = Engine.Gui.TextMeasurer.LineHeight(text.FontSize) * LineCount(text.Text);
            bool scrolledPast = logs.Count - 1 - i < _scrollLines;

            // The newest line shown always shows, even when it is taller than the window.
            full |= !scrolledPast && y > 0f && y + lineHeight > height;
            if (scrolledPast || full)
            {
                text.Enabled = false;
                continue;
            }

            UiRect rect = text.Object.GetComponent<UiRect>()!;
            rect.AnchorMin = Vec2.Zero;
            rect.AnchorMax = Vec2.UnitX;
            rect.Pivot = Vec2.Zero;
            rect.Offset = new Vec2(0f, y);
            rect.Size = new Vec2(0f, lineHeight);
            text.Enabled = true;
            y += lineHeight;
        }
    }

    private static int LineCount(string text)
    {
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
            }
        }

        return lines;
    }
}
