namespace Rivage.Engine.Platform;

/// <summary>Where a <see cref="CaptureRequest"/> stands.</summary>
public enum CaptureOutcome
{
    /// <summary>Asked for and not yet written (headless, requests stay here).</summary>
    Pending,

    /// <summary>The PNG file is written.</summary>
    Written,

    /// <summary>Refused or not written; <see cref="CaptureRequest.Reason"/> says why.</summary>
    Failed,
}
