namespace Rivage.Engine.Gui;

/// <summary>What a <see cref="GuiDrawCommand"/> asks the backend to draw.</summary>
public enum GuiDrawKind
{
    /// <summary>Fill <see cref="GuiDrawCommand.Rect"/> with <see cref="GuiDrawCommand.Color"/>.</summary>
    FillRect,

    /// <summary>Draw the edges of <see cref="GuiDrawCommand.Rect"/>, <see cref="GuiDrawCommand.Border"/> pixels thick inwards, in <see cref="GuiDrawCommand.Color"/>.</summary>
    Border,

    /// <summary>Draw <see cref="GuiDrawCommand.Text"/> at <see cref="GuiDrawCommand.FontSize"/> in <see cref="GuiDrawCommand.Color"/>, placed in <see cref="GuiDrawCommand.Rect"/> by <see cref="GuiDrawCommand.Alignment"/>.</summary>
    Text,

    /// <summary>Draw <see cref="GuiDrawCommand.Texture"/> stretched over <see cref="GuiDrawCommand.Rect"/>, tinted by <see cref="GuiDrawCommand.Color"/>.</summary>
    Texture,

    /// <summary>From here on, draw only inside <see cref="GuiDrawCommand.Clip"/> (already intersected with the enclosing clip).</summary>
    PushClip,

    /// <summary>Back to the clip before the matching <see cref="PushClip"/>.</summary>
    PopClip,
}
