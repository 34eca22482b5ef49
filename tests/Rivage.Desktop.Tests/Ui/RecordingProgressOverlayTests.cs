/*
 * Checks the French progress line that RecordingProgressOverlay.Format writes into a caller's
 * buffer.
 */
using Rivage.Desktop.Ui;

namespace Rivage.Desktop.Tests.Ui;

public sealed class RecordingProgressOverlayTests
{
    /// <summary>
    /// A null time left drops the "reste" part, while 0.0 keeps it as 0:00. Seconds round up, so
    /// 61.2 gives 1:02, and 0 takes the singular "image écrite".
    /// </summary>
    public static TheoryData<int, int, double, double?, string> Lines => new()
    {
        { 0, 0, 0.0, null, "Enregistrement : 0 image écrite · 0,0 images/s" },
        { 1, 0, 24.96, 61.2, "Enregistrement : 1 image écrite · 25,0 images/s · reste 1:02" },
        { 1250, 0, 31.5, 5.0, "Enregistrement : 1250 images écrites · 31,5 images/s · reste 0:05" },
        { 40, 1, 12.0, 0.0, "Enregistrement : 40 images écrites · 12,0 images/s · reste 0:00 · 1 non écrite (voir le journal)" },
        { 40, 3, 12.0, null, "Enregistrement : 40 images écrites · 12,0 images/s · 3 non écrites (voir le journal)" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_progress_line_says_the_count_the_rate_the_time_left_and_the_failures_in_french(int written, int failed, double rate, double? left, string expected)
    {
        Span<char> line = stackalloc char[160];

        // Format returns how many characters it wrote; the rest of the buffer is not compared.
        int length = RecordingProgressOverlay.Format(line, written, failed, rate, left);

        Assert.Equal(expected, line[..length].ToString());
    }
}
