/*
 * Stores an asset by its registered name, so a scene holds a reference and not the asset's
 * content. Read looks the name up together with the wanted type, and Write goes the other way,
 * from the instance to its name. Either direction throws when the registry has no match.
 */
using System.Text.Json;

namespace Rivage.Engine.Scenes.Codecs;

/// <summary>
/// Any other class or interface: an asset, { "asset": "name" } registered in the engine's assets.
/// Asked last, after every other codec has passed on the type.
/// </summary>
internal sealed class AssetCodec : SceneValueCodec
{
    private static readonly string[] AssetKeys = ["asset"];

    /// <summary>
    /// This also matches string, List and component types, so it gives right results only after
    /// their own codecs have been asked.
    /// </summary>
    public override bool Handles(Type type) => !type.IsValueType && !type.IsArray;

    public override object? Read(SceneValueReader reader, SceneJsonNode node, Type type, string what)
    {
        reader.Expect(node, JsonValueKind.Object, "{ \"asset\": \"name\" } or null", what);
        reader.CheckKeys(node, AssetKeys);
        SceneJsonNode nameNode = reader.Required(node, "asset", "an asset reference");
        string name = reader.ReadString(nameNode, "the asset name of " + what);
        // The error is placed on the name's node, since the name is what the author of the file
        // has to correct.
        return reader.Scene.Engine.Assets.TryGet(name, type, out object? asset)
            ? asset
            : throw reader.Fail(nameNode, $"no asset {TextExcerpt.Quote(name)} of type {SceneValueCodecs.TypeName(type)} is registered, as {what} needs");
    }

    public override SceneJsonNode Write(SceneValueWriter writer, object value, Type type, string where)
    {
        if (!writer.Assets.TryGetName(value, out string? name))
        {
            throw new InvalidOperationException($"{where} holds a {value.GetType().Name} that is not registered in the engine's assets");
        }

        SceneJsonNode asset = SceneJsonNode.Object();
        asset.Add("asset", SceneJsonNode.String(name));
        return asset;
    }
}
