using Rivage.Engine.Scenes;

namespace Rivage.Site.scripts;

/// <summary>Marks a text sign object; it does nothing.</summary>
public class dummy_script_for_text_signs : Behaviour
{
}
