using Rivage.Engine.Math;

namespace Rivage.Engine.Ui;

/// <summary>A stretch of a <see cref="UiText"/>'s text drawn in one colour: <paramref name="Length"/> characters of <see cref="UiText.Text"/> from <paramref name="Start"/>.</summary>
public readonly record struct UiTextRun(int Start, int Length, ColorRGBA Color);
