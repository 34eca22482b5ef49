/*
 * Checks the life of a capture request: FrameCapture hands it out, a backend takes it, and
 * completing or failing it settles it. The tests play the backend themselves, so no picture is
 * written.
 */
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
        // Taking empties the queue but leaves the caller's request pending. Both sides hold the
        // same object, so the failure set next is seen through the caller's reference.
        Assert.False(capture.HasRequest);
        taken.Fail("disk full");
        Assert.Equal((CaptureOutcome.Failed, "disk full"), (request.Outcome, request.Reason));
    }

    [Fact]
    public void Settled_requests_are_tallied_once_each_with_the_last_failure_named()
    {
        var capture = new FrameCapture();
        CaptureRequest blank = capture.Request(" ");
        CaptureRequest first = capture.RequestNew("0001 shot.png");
        CaptureRequest second = capture.RequestNew("0002 shot.png");

        first.Complete();
        // The first settlement stands: this late failure changes neither the outcome nor the
        // tally.
        first.Fail("too late");
        second.Fail("disk full");

        Assert.False(first.Overwrite);
        Assert.Equal(CaptureOutcome.Written, first.Outcome);
        // The two failures are the blank path, refused at once, and the second shot.
        Assert.Equal((1, 2), (capture.Written, capture.Failed));
        Assert.Equal("0002 shot.png: disk full", capture.LastFailure);
        Assert.Equal(CaptureOutcome.Failed, blank.Outcome);
    }
}
