namespace Rivage.Engine.Replay;

/// <summary>
/// How a recorded visit began: the seed of the scene's random numbers, the scene's registered name,
/// the place it started at (a viewpoint's name or a place token; empty for the scene's start), the
/// hour (null for the scene's), and whether the touch scheme was in use.
/// </summary>
public sealed record VisitHeader(int Seed, string Scene, string Start, float? Hour, bool Mobile);
