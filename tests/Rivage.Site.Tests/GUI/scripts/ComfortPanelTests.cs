/*
 * Checks the comfort panel from the visitor's side: simulated clicks and key presses go in, and
 * the drawn texts, the live settings and the saved file are read back. The constructor points the
 * settings at a file in a temporary folder, builds the panel on a canvas and runs one frame, so
 * the first drawing exists before a test starts. Settings shows the values in use, while Saved
 * reads the file again, which lets a test tell a change in memory from one on disk. Two tests also
 * cover ComfortView, which applies the profile to the eyes.
 */
using Rivage.Engine.Comfort;
using Rivage.Engine.Gui;
using Rivage.Engine.Input;
using Rivage.Engine.Rendering;
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;
using Rivage.Site.GUI.scripts;
using Rivage.Tests.Shared;

namespace Rivage.Site.Tests.GUI.scripts;

/// <summary>
/// The panel sits at the top-left corner of the 1280 x 720 screen, so its area starts at (0, 0) and
/// the controls are at these GUI points (origin top left).
/// </summary>
public sealed class ComfortPanelTests : SiteFixture, IDisposable
{
    private static readonly Vec2 JumpKey = new(155, 276);
    private static readonly Vec2 InvertToggle = new(30, 102);

    /// <summary>
    /// xUnit creates a new instance for each test, so each has its own folder and no saved settings
    /// pass from one test to another. Dispose deletes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("rivage-panel-").FullName;
    private readonly ComfortPanel _panel;

    public ComfortPanelTests()
    {
        // Comes before the panel is built, so that its first frame already works on the test's own
        // settings file.
        Engine.Comfort.LoadFrom(Path.Combine(_folder, ComfortSettingsFile.FileName));
        SceneObject canvas = Scene.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        SceneObject panel = Scene.CreateObject("confort", canvas.Transform);
        UiRect rect = panel.AddComponent<UiRect>();
        // Anchors and pivot at (0, 1), left and top with y upwards, pin the panel's corner to the
        // screen's; the click points above hold only for this placement.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vec2(0, 1);
        rect.Size = ComfortPanel.Size;
        _panel = panel.AddComponent<ComfortPanel>();
        _panel.skin_to_use = new Skin("panel");
        Step();
    }

    private ComfortSettings Settings => Engine.Comfort.Settings;

    /// <summary>
    /// Loads the file afresh at each read, so a value seen here has really been written.
    /// </summary>
    private ComfortSettings Saved => ComfortSettingsFile.Load(Path.Combine(_folder, ComfortSettingsFile.FileName), Engine.Log);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_key_another_action_has_is_refused_by_name_and_the_next_free_one_is_taken_and_saved()
    {
        // Starts the wait for a new key; the frame after it draws "…" in place of the key's name.
        ClickGui(JumpKey);
        Step();
        Assert.Contains("…", Texts());
        Assert.StartsWith("Appuyez sur la nouvelle touche pour « Sauter »", _panel.Message, StringComparison.Ordinal);

        // A refusal does not end the wait: the taps of F11 and J below are still taken as answers,
        // with no new click on the button.
        Tap(Key.P);
        Assert.StartsWith("La touche P est déjà prise par « Avancer l'heure ».", _panel.Message, StringComparison.Ordinal);
        Assert.Equal(Key.Space, Settings.Keys[ComfortAction.Jump]);

        Tap(Key.F11);
        Assert.StartsWith("La touche F11 est réservée au programme.", _panel.Message, StringComparison.Ordinal);

        Tap(Key.J);
        Assert.Equal("« Sauter » : touche J.", _panel.Message);
        Assert.Equal(Key.J, Settings.Keys[ComfortAction.Jump]);
        Assert.Equal(Key.J, Saved.Keys[ComfortAction.Jump]);
        Assert.Contains("J", Texts());

        // The new key jumps from the next frame on; the old one no longer does.
        Engine.Input.SetKey(Key.J, true);
        Step();
        // The question is asked about Space, the default jump key, while only J is held. The input
        // layer translates the binding, so code that asks for the default key needs no change.
        Assert.True(Engine.Input.GetKey(Key.Space));
        Assert.Empty(Problems);
    }

    [Fact]
    public void Escape_while_waiting_keeps_the_key()
    {
        ClickGui(JumpKey);
        Tap(Key.Escape);
        // Escape has ended the wait, so this free key must not be bound.
        Tap(Key.J);

        Assert.Equal("« Sauter » garde sa touche.", _panel.Message);
        Assert.Equal(Key.Space, Settings.Keys[ComfortAction.Jump]);
    }

    [Fact]
    public void A_toggle_takes_effect_at_once_and_is_written()
    {
        Assert.False(Saved.InvertY);
        ClickGui(InvertToggle);
        Assert.True(Settings.InvertY);
        // The setting changes with the click, before this frame; the file is checked only after
        // it.
        Step();
        Assert.True(Saved.InvertY);
    }

    [Fact]
    public void The_panel_names_the_connected_controller()
    {
        Assert.Contains("Aucune manette branchée", Texts());
        Engine.Comfort.GamepadName = "Manette de test";
        // Texts reads the last drawn frame, so the new name appears only once another has been
        // drawn.
        Step();
        Assert.Contains("Manette : Manette de test", Texts());
    }

    [Fact]
    public void The_visitors_eyes_take_the_field_of_view_and_head_height_of_the_profile()
    {
        SceneObject eyes = Scene.CreateObject("eyes");
        eyes.Transform.LocalPosition = new Vec3(0f, 1.7f, 0.2f);
        Camera camera = eyes.AddComponent<Camera>();
        eyes.AddComponent<ComfortView>();

        Settings.FieldOfView = 90f;
        Settings.HeadHeight = 1.4f;
        // Tells the listeners that the profile was edited directly, as the two lines above do not
        // go through the panel.
        Engine.Comfort.Changed();
        Step();

        Assert.Equal(90f, camera.FieldOfView);
        // Only the height is replaced; the 0.2 forward offset of the eyes is kept.
        Assert.Equal(new Vec3(0f, 1.4f, 0.2f), eyes.Transform.LocalPosition);
    }

    [Fact]
    public void An_open_panel_with_rebound_keys_and_the_eyes_following_allocates_nothing_per_frame()
    {
        Scene.CreateObject("eyes").AddComponent<ComfortView>();
        Settings.Keys.TryBind(ComfortAction.WalkForward, Key.I, out _);
        Engine.Comfort.Changed();
        // Lets first-use allocations happen before the measurement, which must count steady frames
        // alone.
        Step(3);

        Assert.Equal(0, SteadyAllocation.Measure(100, i =>
        {
            // Held on one pass in three, so the measured frames include presses, releases and idle
            // passes of the rebound key.
            Engine.Input.SetKey(Key.I, i % 3 == 0);
            Engine.Input.SetMouse(new Vec2(100f + (i % 7), 600f));
            Step();
        }));
    }

    /// <summary>
    /// Presses for one frame and releases for the next, so that a following Tap counts as a new
    /// press.
    /// </summary>
    private void Tap(Key key)
    {
        Engine.Input.SetKey(key, true);
        Step();
        Engine.Input.SetKey(key, false);
        Step();
    }

    private string?[] Texts() => [.. Engine.Gui.DrawList.Commands.ToArray().Where(c => c.Kind == GuiDrawKind.Text).Select(c => c.Text)];
}
