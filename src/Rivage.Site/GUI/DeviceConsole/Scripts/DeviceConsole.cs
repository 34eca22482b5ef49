using Rivage.Engine.Input;
using Rivage.Engine.Loop;
using Rivage.Engine.Math;
using Rivage.Engine.Platform;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;
using Rivage.Site.GUI.DeviceConsole.Scripts.Data;
using Rivage.Site.GUI.scripts;

namespace Rivage.Site.GUI.DeviceConsole.Scripts;

/// <summary>
/// The in-app console: a window over the scene that shows the log store's messages, one line object
/// per message, and runs the commands typed into its input field. Left Control + left Alt + L, or a
/// fifth finger touching down while four rest on the screen, shows and hides it; while it shows the
/// visitor is held still. Its built-in commands are registered on creation; the registry and the
/// store outlive the scene.
/// </summary>
public partial class DeviceConsole : Behaviour
{
    /// <summary>Most characters of log lines shown at once; older lines go first.</summary>
    public static int MaxCharCount { get; set; } = 15000;

    /// <summary>The console window, active while the console is shown.</summary>
    public SceneObject? uiContainer;

    /// <summary>Parent of the line objects.</summary>
    public SceneObject? logContainer;

    /// <summary>Where commands are typed.</summary>
    public UiInputField? commandInputField;

    /// <summary>Whether the input field takes the keyboard when the console opens and after each command.</summary>
    public bool autoFocusInputField = true;

    public ColorRGBA headerColour = ColorRGBA.White;

    public string headerText = string.Empty;

    /// <summary>Line template for plain messages, the header and any kind without a template of its own.</summary>
    public DeviceLogUI? logTemplate;

    public DeviceLogUI? warningLogTemplate;

    public DeviceLogUI? errorLogTemplate;

    public DeviceLogUI? assertLogTemplate;

    public DeviceLogUI? exceptionLogTemplate;

    public DeviceLogUI? exceptionStackTraceTemplate;

    /// <summary>The engine of the latest console, which the class-wide commands act on (one per process outside tests).</summary>
    private static EngineLoop? platform;

    private readonly List<DeviceLogUI> logs = [];
    private int curCharCount;
    private int commandHistoryIndex;
    private bool oneDown;
    private bool twoDown;
    private bool threeDown;
    private bool fourDown;

    private Action<Data.Log>? _onLogAdded;
    private Action? _onLogsCleared;

    /// <summary>The line objects shown, oldest first.</summary>
    public IReadOnlyList<DeviceLogUI> Lines => logs;

    /// <summary>Total characters of the lines shown.</summary>
    public int CharCount => curCharCount;

    /// <summary>Whether the window shows.</summary>
    public bool IsVisible => uiContainer is not null && uiContainer.ActiveInHierarchy;

    protected override void OnCreate()
    {
        platform = Engine;
        DebugLogs store = DebugLogs.Instance;
        store.Listen(Engine.Log);

        logs.Clear();
        commandHistoryIndex = 0;
        PrintHeader();
        IReadOnlyList<Data.Log> held = store.Logs;
        for (int i = 0; i < held.Count; i++)
        {
            PrintToConsole(held[i], string.Empty);
        }

        _onLogAdded = log => PrintToConsole(log, string.Empty);
        _onLogsCleared = () =>
        {
            DestroyAllLines();
            PrintHeader();
        };
        store.OnLogAdded.Add(_onLogAdded);
        store.OnLogsCleared.Add(_onLogsCleared);
        RegisterCommands();
    }

    protected override void OnUpdate()
    {
        BrowseHistory();
        if (Input.GetKeyDown(Key.L) && Input.GetKey(Key.LeftControl) && Input.GetKey(Key.LeftAlt))
        {
            SetVisible(!IsVisible);
        }

        TrackTouch(0, ref oneDown);
        TrackTouch(1, ref twoDown);
        TrackTouch(2, ref threeDown);
        TrackTouch(3, ref fourDown);
        if (Input.TouchCount == 5 && oneDown && twoDown && threeDown && fourDown && Input.GetTouch(4).Phase == TouchPhase.Began)
        {
            SetVisible(!IsVisible);
        }

        ScrollView();
    }

    protected override void OnLateUpdate() => LayOutLines();

    protected override void OnDestroy()
    {
        DebugLogs store = DebugLogs.Instance;
        if (_onLogAdded is not null)
        {
            store.OnLogAdded.Remove(_onLogAdded);
        }

        if (_onLogsCleared is not null)
        {
            store.OnLogsCleared.Remove(_onLogsCleared);
        }

        RemoveOwnCommand("plogs");
        RemoveOwnCommand("setAF");
    }

    /// <summary>Takes a command off the registry if it is this console's, not another console's of the same name.</summary>
    private void RemoveOwnCommand(string name)
    {
        IReadOnlyList<Command> commands = DebugCommands.Instance.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            if (string.Equals(commands[i].name, name.ToLowerInvariant(), StringComparison.Ordinal) && ReferenceEquals(commands[i].method.Target, this))
            {
                DebugCommands.Instance.RemoveCommand(name);
                return;
            }
        }
    }

    /// <summary>Shows or hides the window, holding the visitor still while it shows.</summary>
    public void SetVisible(bool visible)
    {
        GlobalMessenger.BroadcastMsg("set_player_stuck_mode", visible);
        uiContainer?.SetActive(visible);
        if (commandInputField is not null)
        {
            commandInputField.Text = string.Empty;
            if (visible)
            {
                FocusInputField();
            }
        }
    }

    /// <summary>Runs the command line typed into the input field; the field calls it when an edit ends.</summary>
    public void OnEndEdit()
    {
        if (uiContainer is null || !uiContainer.ActiveSelf || commandInputField is null)
        {
            return;
        }

        string text = commandInputField.Text;
        int lineBreak = text.IndexOf('\n');
        if (lineBreak >= 0)
        {
            text = text.Remove(lineBreak, 1);
        }

        if (text.Length == 0)
        {
            return;
        }

        string[] args = text.Split(' ');
        string typed = args[0];
        Log.Info("$ " + text);
        if (!DebugCommands.Instance.ExecuteCommand(args))
        {
            Log.Warning(typed + ": Command Not Found");
        }

        commandHistoryIndex = DebugCommands.Instance.CommandHistory.Count;
        commandInputField.Text = string.Empty;
        FocusInputField();
    }

    private void FocusInputField()
    {
        if (autoFocusInputField && commandInputField is not null)
        {
            commandInputField.Focus();
        }
    }

    /// <summary>Up and down arrows walk through the names of the commands run, the field emptied past the newest.</summary>
    private void BrowseHistory()
    {
        if (commandInputField is null)
        {
            return;
        }

        IReadOnlyList<string> history = DebugCommands.Instance.CommandHistory;
        if (Input.GetKeyDown(Key.UpArrow) && commandHistoryIndex - 1 >= 0)
        {
            commandHistoryIndex--;
            PutInField(history[commandHistoryIndex]);
        }
        else if (Input.GetKeyDown(Key.DownArrow) && commandHistoryIndex < history.Count)
        {
            commandHistoryIndex++;
            PutInField(commandHistoryIndex == history.Count ? string.Empty : history[commandHistoryIndex]);
        }
    }

    private void PutInField(string text)
    {
        commandInputField!.Text = text;
        commandInputField.MoveCaret(text.Length);
    }

    /// <summary>Notes whether the finger at <paramref name="position"/> of the touch list is down; a cancelled touch leaves the flag as it is.</summary>
    private void TrackTouch(int position, ref bool down)
    {
        if (Input.TouchCount < position + 1)
        {
            return;
        }

        TouchPhase phase = Input.GetTouch(position).Phase;
        if (!down && phase == TouchPhase.Began)
        {
            down = true;
        }
        else if (down && phase == TouchPhase.Ended)
        {
            down = false;
        }
    }
}
