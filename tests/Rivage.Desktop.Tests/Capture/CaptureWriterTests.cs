/*
 * Hands 24 pictures to a CaptureWriter with a single writer thread, faster than it can save them,
 * and checks that the caller is made to wait while every picture still reaches the disk. Each turn
 * requests a file, takes the request, copies the picture into a rented buffer and enqueues both.
 */
using Rivage.Desktop.Capture;
using Rivage.Engine.Platform;

namespace Rivage.Desktop.Tests.Capture;

public sealed class CaptureWriterTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("rivage-writer-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Pictures_handed_over_faster_than_one_writer_takes_them_wait_for_room_and_none_is_dropped()
    {
        const int count = 24;
        var log = new Log();
        var requests = new FrameCapture();
        var picture = new ScreenPixels();
        Span<byte> rgba = picture.Resize(1280, 720);
        for (int i = 0; i < rgba.Length; i++)
        {
            rgba[i] = (byte)(i * 7 / 5);
        }

        long waited;
        using (var writer = new CaptureWriter(log, writers: 1))
        {
            for (int i = 1; i <= count; i++)
            {
                requests.RequestNew(Path.Combine(_root, $"{i:D4} shot.png"));
                Assert.True(requests.TryTake(out CaptureRequest request));
                ScreenPixels copy = writer.Rent();
                copy.CopyFrom(picture);
                writer.Enqueue(request, copy);
                // One more than the queue's limit is allowed, which leaves room for a picture
                // already taken off the queue.
                Assert.True(writer.Pending <= CaptureWriter.QueueLimit + 1, $"{writer.Pending} pictures held at once");
            }

            Assert.True(writer.Flush(TimeSpan.FromSeconds(60)));
            // Read after the flush, while the writer is not yet disposed.
            waited = writer.WaitTicks;
        }

        Assert.Equal((count, 0), (requests.Written, requests.Failed));
        Assert.Equal(count, Directory.GetFiles(_root, "* shot.png").Length);
        Assert.True(waited > 0, "the frames never waited: the queue is not bounded");
    }
}
