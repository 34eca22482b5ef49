namespace Rivage.Desktop.Tests.Support;

/// <summary>How a run of the program in a child process ended.</summary>
internal sealed record ProgramExit(int Code, string Output, string Errors)
{
    /// <summary>Both streams, for an assertion's message.</summary>
    public override string ToString() => $"exit {Code}\n{Output}{Errors}";
}
