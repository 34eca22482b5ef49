/*
 * Drives buttons with simulated mouse and touch input and checks the events they raise and the
 * state they show. The constructor lays out two overlapping buttons and steps once, so each test
 * starts with them in place. The Button helper hooks listeners onto a button that write its name
 * and the event into _events, which the tests compare to see who was called and in what order.
 */
using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;

namespace Rivage.Engine.Tests.Ui;

public class UiButtonTests : UiFixture
{
    private readonly List<string> _events = [];
    private readonly UiButton _ok;

    public UiButtonTests()
    {
        // ok spans x 100 to 300 and over spans 250 to 450 at the same height, so x 150 touches ok
        // alone and x 270 touches both.
        _ok = Button("ok", 100, 100, 200, 50);
        Button("over", 250, 100, 200, 50);
        Step();
    }

    [Fact]
    public void A_press_then_a_release_over_the_button_calls_press_release_and_click_in_that_order()
    {
        MoveTo(150, 120);
        Assert.True(_ok.IsHovered);
        Press();
        Assert.Equal(["ok.press"], _events);
        Assert.True(_ok.IsPressed);

        Release();
        Assert.Equal(["ok.press", "ok.release", "ok.click"], _events);
        Assert.False(_ok.IsPressed);
    }

    [Fact]
    public void Releasing_away_from_the_button_releases_it_without_a_click()
    {
        MoveTo(150, 120);
        Press();
        // Both buttons span y 100 to 150, so the release at 400 is clear of them.
        MoveTo(150, 400);
        Release();
        Assert.Equal(["ok.press", "ok.release"], _events);
    }

    [Fact]
    public void The_top_most_element_takes_the_press_where_elements_overlap()
    {
        // over was added after ok and so lies on top.
        ClickAt(270, 120);
        Assert.Equal(["over.press", "over.release", "over.click"], _events);
    }

    [Fact]
    public void An_image_over_the_button_hides_it_unless_it_is_inside_the_button()
    {
        SceneObject icon = Box("icon", 110, 105, 20, 20, _ok.Object).Object;
        icon.AddComponent<UiImage>();
        SceneObject cover = Box("cover", 0, 300, 500, 100).Object;
        cover.AddComponent<UiImage>();
        Button("hidden", 100, 320, 50, 50, cover);
        // Added last and not inside the hidden button, so it takes the click at (120, 340) and no
        // event is raised. The icon is a child of ok, so a click on it counts as one on ok.
        var sibling = Box("sibling cover", 100, 320, 50, 50).Object;
        sibling.AddComponent<UiImage>();
        Step();

        ClickAt(115, 110);
        ClickAt(120, 340);
        Assert.Equal(["ok.press", "ok.release", "ok.click"], _events);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_no_press_and_tints_its_image()
    {
        _ok.Interactable = false;
        var image = _ok.Object.AddComponent<UiImage>();
        image.Color = new Rivage.Engine.Math.ColorRGBA(1, 0, 0, 1);
        ClickAt(150, 120);

        Assert.Empty(_events);
        // Two buttons exist but one item is drawn: a button without an image adds nothing to the
        // list.
        UiDrawItem item = Assert.Single(Engine.Ui.BuildDrawList().ToArray());
        Assert.Equal(image.Color * _ok.DisabledColor, item.Color);
    }

    [Fact]
    public void The_pointer_flag_of_the_mouse_follows_the_elements_under_it()
    {
        MoveTo(150, 120);
        Assert.True(Engine.Input.IsPointerOverControl());
        Assert.Same(_ok.Object, Engine.Ui.HitTest(new Vec2(150, 120)));

        MoveTo(900, 600);
        Assert.False(Engine.Input.IsPointerOverControl());
    }

    [Fact]
    public void A_finger_over_an_element_is_flagged_until_it_leaves()
    {
        // 4 is the id of the finger, and the flag is asked for by the same id.
        Engine.Input.SetTouch(4, new Vec2(150, 120));
        Step();
        Assert.True(Engine.Input.IsPointerOverControl(4));

        Engine.Input.SetTouch(4, new Vec2(900, 600));
        Step();
        Assert.False(Engine.Input.IsPointerOverControl(4));
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_frame_goes_on()
    {
        _ok.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        ClickAt(150, 120);

        Assert.Contains("ok.click", _events);
        // The entry names the button by its path in the scene. That ClickAt returned at all shows
        // that the exception did not escape the frame.
        Assert.Contains(Log, e => e.Message.Contains("UiButton on 'Canvas/ok'"));
    }

    /// <summary>
    /// Does not step by itself; the callers here call Step after adding buttons and before sending
    /// input.
    /// </summary>
    private UiButton Button(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        UiButton button = Box(name, x, y, w, h, parent).Object.AddComponent<UiButton>();
        button.OnPress.AddListener(() => _events.Add(name + ".press"));
        button.OnRelease.AddListener(() => _events.Add(name + ".release"));
        button.OnClick.AddListener(() => _events.Add(name + ".click"));
        return button;
    }
}
