using Rivage.Engine.Platform;

namespace Rivage.Engine.Tests.Platform;

public sealed class FrameCaptureTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("  ")]
    public void A_request_without_a_path_is_refused_at_once_and_nothing_is_asked(string? path)
    {
        var capture = new FrameCapture();

        CaptureRequest request = capture.Request(path);

        Assert.Equal(CaptureOutcome.Failed, request.Outcome);
        Assert.Equal("no file path given", request.Reason);
        Assert.False(capture.HasRequest);
    }

    [Fact]
    public void A_request_waits_for_the_backend_which_settles_it()
    {
        var capture = new FrameCapture();

        CaptureRequest request = capture.Request("site.png");

        Assert.Equal(CaptureOutcome.Pending, request.Outcome);
        Assert.True(capture.TryTake(out CaptureRequest taken));
        Assert.Same(request, taken);
        Assert.False(capture.HasRequest);
        taken.Fail("disk full");
        Assert.Equal((CaptureOutcome.Failed, "disk full"), (request.Outcome, request.Reason));
    }
}
