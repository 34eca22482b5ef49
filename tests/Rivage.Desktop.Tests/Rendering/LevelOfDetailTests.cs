using Rivage.Desktop.Capture;
using Rivage.Desktop.Tests.Support;
using Rivage.Engine.Math;
using Rivage.Engine.Rendering;

namespace Rivage.Desktop.Tests.Rendering;

public sealed class LevelOfDetailTests
{
    public static TheoryData<float, bool, bool, string> Passes => new()
    {
        // Metres from the eye to the cube's near face, whether the camera asks for coarse detail, whether
        // the cube is static (which the merged batches must not swallow), what it shows.
        { 20f, false, false, "fine" },
        { 29.5f, false, false, "fine" },
        { 30.5f, false, false, "coarse" },
        { 20f, true, false, "coarse" },
        { 49.5f, true, false, "coarse" },
        { 50.5f, false, false, "nothing" },
        { 50.5f, true, false, "nothing" },
        { 20f, false, true, "fine" },
        { 30.5f, false, true, "coarse" },
        { 50.5f, false, true, "nothing" },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void Each_pass_draws_the_level_its_distance_and_camera_call_for(float distance, bool coarseCamera, bool isStatic, string expected)
    {
        using var window = new TestWindow();
        Mesh fine = TestMeshes.Cube();

        // The coarse mesh is three times as wide, so a point beside the fine cube tells which one is drawn.
        Mesh coarse = TestMeshes.Cube();
        Vec3[] wide = coarse.Vertices;
        for (int i = 0; i < wide.Length; i++)
        {
            wide[i] *= 3f;
        }

        coarse.Vertices = wide;
        coarse.RecalculateBounds();
        Renderer cube = window.AddRenderer("cube", fine, window.Material("rivage/unlit", ColorRGBA.White), Vec3.Zero);
        cube.IsStatic = isStatic;
        cube.Object.AddComponent(new LevelOfDetail { CoarseMesh = coarse, CoarseFrom = 30f, HiddenFrom = 50f });

        // The box's near face is half a metre in front of its centre.
        Camera camera = window.AddCamera(new Vec3(0f, 0f, -(distance + 0.5f)), Vec3.Zero);
        camera.CoarseDetail = coarseCamera;

        ScreenPixels frame = window.Render();
        bool centre = TestWindow.At(frame, camera, Vec3.Zero).r > 0.5f;
        bool beside = TestWindow.At(frame, camera, new Vec3(1.2f, 0f, 0f)).r > 0.5f;

        string shown = (centre, beside) switch
        {
            (true, true) => "coarse",
            (true, false) => "fine",
            (false, false) => "nothing",
            _ => "beside alone",
        };
        Assert.Equal(expected, shown);
    }
}
