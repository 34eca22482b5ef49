using System.Globalization;
using Rivage.Engine.Platform;

namespace Rivage.Engine.Scenes;

/// <summary>
/// Turns setting values into the nodes of a scene file, each kind through its
/// <see cref="SceneValueCodec"/>, naming objects by the paths the reader finds them by and assets by
/// their registered names. What a file cannot hold is refused with an
/// <see cref="InvalidOperationException"/> naming the setting.
/// </summary>
public sealed class SceneValueWriter
{
    internal SceneValueWriter(Scene scene)
    {
        Scene = scene;
        Assets = scene.Engine.Assets;
    }

    /// <summary>The scene being written, outside which no reference may point.</summary>
    internal Scene Scene { get; }

    internal AssetLibrary Assets { get; }

    /// <summary>The node of <paramref name="value"/> for a setting declared as <paramref name="type"/>; <paramref name="where"/> names it in refusals.</summary>
    public SceneJsonNode Write(object? value, Type type, string where)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (value is null && !type.IsValueType)
        {
            return SceneJsonNode.Null();
        }

        SceneValueCodec codec = SceneValueCodecs.For(type)
            ?? throw new InvalidOperationException($"{where} is a {SceneValueCodecs.TypeName(type)}, which a scene file cannot hold");
        return codec.Write(this, value!, type, where);
    }

    /// <summary>A whole number.</summary>
    public static SceneJsonNode Integer(long value) => SceneJsonNode.Number(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>A float in its shortest exact form; refused when not finite.</summary>
    public static SceneJsonNode Float(string where, float value) =>
        float.IsFinite(value)
            ? SceneJsonNode.Number(value.ToString("R", CultureInfo.InvariantCulture))
            : throw new InvalidOperationException($"{where} holds {value}, which a scene file cannot hold");

    /// <summary>An array of floats, as vectors are written.</summary>
    public static SceneJsonNode Floats(string where, params ReadOnlySpan<float> values)
    {
        SceneJsonNode array = SceneJsonNode.Array();
        foreach (float v in values)
        {
            array.Add(Float(where, v));
        }

        return array;
    }

    /// <summary>The path the reader finds <paramref name="target"/> by; refused when it would find another object.</summary>
    internal string PathOf(SceneObject target, string where)
    {
        if (target.Scene != Scene)
        {
            throw new InvalidOperationException($"{where} refers to '{target.Path}' of another scene");
        }

        string path = target.Path;
        if (Scene.FindByPath(path) != target)
        {
            throw new InvalidOperationException($"{where} refers to '{path}', but that path leads to another object: the names along it are not unique");
        }

        return path;
    }

    /// <summary>Refuses a component that a file cannot name: of an unregistered type, or not the first of its type on its object.</summary>
    internal static void RequireFirstOfType(Component target, string where)
    {
        RequireRegistered(target.GetType(), where);
        if (target.Object.GetComponent(target.GetType()) != target)
        {
            throw new InvalidOperationException(
                $"{where} refers to a {target.GetType().Name} of '{target.Object.Path}' that is not the first of its type there, which a scene file cannot name");
        }
    }

    internal static void RequireRegistered(Type type, string where)
    {
        if (!ComponentTypes.IsRegistered(type))
        {
            throw new InvalidOperationException($"{where}: the component type {type.FullName} is not registered in ComponentTypes, so a scene file cannot name it");
        }
    }
}
