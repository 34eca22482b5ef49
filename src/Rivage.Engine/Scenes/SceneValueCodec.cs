namespace Rivage.Engine.Scenes;

/// <summary>
/// Reads and writes one kind of setting value in scene files, both directions side by side, so that
/// what is written is what is read. A codec says which declared setting types it takes; the
/// <see cref="SceneValueCodecs"/> registry asks the codecs in order and the first that takes a type
/// serves it.
/// </summary>
/// <remarks>
/// Null is handled before any codec is asked: a null node read into a class setting, or a null
/// value written from one, is null in both directions. A codec of a kind made of other kinds (a list,
/// a record of fields) reads and writes its parts through <see cref="SceneValueReader.Read"/> and
/// <see cref="SceneValueWriter.Write"/>, so each part keeps its own codec's form and refusals.
/// </remarks>
public abstract class SceneValueCodec
{
    /// <summary>Whether settings declared as <paramref name="type"/> are read and written by this codec.</summary>
    public abstract bool Handles(Type type);

    /// <summary>
    /// The value of <paramref name="node"/> for a setting declared as <paramref name="type"/>.
    /// <paramref name="what"/> names the setting in refusals ("Single field 'speed'"); a refusal is
    /// thrown from <see cref="SceneValueReader.Fail"/> and its kin, so it names the file and the place.
    /// </summary>
    public abstract object? Read(SceneValueReader reader, SceneJsonNode node, Type type, string what);

    /// <summary>
    /// The node of <paramref name="value"/> (never null) for a setting declared as <paramref name="type"/>.
    /// What the file cannot hold is refused with an <see cref="InvalidOperationException"/> whose message
    /// starts with <paramref name="where"/> ("field 'speed' of Guard on 'Gate/Guard'").
    /// </summary>
    public abstract SceneJsonNode Write(SceneValueWriter writer, object value, Type type, string where);

    /// <summary>
    /// Whether two values (never null) of a setting declared as <paramref name="type"/> write the same:
    /// the writer leaves out a setting equal to a freshly made component's. By default values and
    /// strings compare by value, other objects by identity.
    /// </summary>
    public virtual bool Same(object a, object b, Type type) =>
        a.GetType().IsValueType || a is string ? a.Equals(b) : ReferenceEquals(a, b);
}
