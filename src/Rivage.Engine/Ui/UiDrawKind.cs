namespace Rivage.Engine.Ui;

/// <summary>What a <see cref="UiDrawItem"/> is.</summary>
public enum UiDrawKind
{
    /// <summary>A <see cref="UiImage"/>: fill the rectangle with the colour, or draw its texture tinted by it.</summary>
    Image,

    /// <summary>A <see cref="UiText"/>: draw its <see cref="UiText.Runs"/> at its font size, placed by its alignment.</summary>
    Text,

    /// <summary>A <see cref="UiInputField"/>: its text (or placeholder) and, while focused, the caret.</summary>
    InputField,
}
