using Rivage.Engine.Scenes.Codecs;

namespace Rivage.Engine.Scenes;

/// <summary>
/// The codecs of the values scene files hold, asked in order for a setting's declared type: scalars
/// (bool, string, float, double, the integers), vectors and quaternions, colours, enums, references
/// to objects and components, scene events, lists and arrays, then the kinds registered by the
/// program, and last assets by name, which take any other class. Safe to use from several threads.
/// </summary>
/// <remarks>
/// <para>
/// To add a kind of value: write a sealed <see cref="SceneValueCodec"/> whose
/// <see cref="SceneValueCodec.Handles"/> takes the new type, whose <see cref="SceneValueCodec.Read"/>
/// and <see cref="SceneValueCodec.Write"/> mirror each other (checking keys with
/// <see cref="SceneValueReader.CheckKeys"/> and reading parts through <see cref="SceneValueReader.Read"/>),
/// and overriding <see cref="SceneValueCodec.Same"/> when the type is a class compared by content;
/// then call <see cref="Register"/> at start-up, where the program registers its component types.
/// Lists and arrays of the new type come with it.
/// </para>
/// <para>
/// A registered codec is asked after the built-in kinds and before assets, so it cannot change how an
/// existing kind is stored: files already written read and write the same.
/// </para>
/// </remarks>
public static class SceneValueCodecs
{
    private static readonly Lock Gate = new();

    private static readonly List<SceneValueCodec> Ordered =
    [
        new BooleanCodec(),
        new StringCodec(),
        new SingleCodec(),
        new DoubleCodec(),
        new IntegerCodec(),
        new VectorCodec(),
        new QuaternionCodec(),
        new ColorCodec(),
        new EnumCodec(),
        new ReferenceCodec(),
        new SceneEventCodec(),
        new ListCodec(),
    ];

    private static readonly SceneValueCodec Assets = new AssetCodec();

    // Declared types met so far, with their codec or null when none takes them.
    private static readonly Dictionary<Type, SceneValueCodec?> ByType = [];

    /// <summary>
    /// Adds <paramref name="codec"/> after those registered before it. Registering a second codec of
    /// the same class does nothing, so start-up code may run again.
    /// </summary>
    public static void Register(SceneValueCodec codec)
    {
        ArgumentNullException.ThrowIfNull(codec);
        lock (Gate)
        {
            foreach (SceneValueCodec known in Ordered)
            {
                if (known.GetType() == codec.GetType())
                {
                    return;
                }
            }

            Ordered.Add(codec);

            // A type no codec took before may be this one's.
            ByType.Clear();
        }
    }

    /// <summary>The codec of settings declared as <paramref name="type"/>, or null when a scene file cannot hold them.</summary>
    public static SceneValueCodec? For(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        lock (Gate)
        {
            if (!ByType.TryGetValue(type, out SceneValueCodec? codec))
            {
                codec = Find(type);
                ByType.Add(type, codec);
            }

            return codec;
        }
    }

    /// <summary>Whether two values of a setting declared as <paramref name="type"/> write the same.</summary>
    internal static bool Same(object? a, object? b, Type type)
    {
        if (a is null || b is null)
        {
            return a is null && b is null;
        }

        SceneValueCodec? codec = For(type);
        return codec is null
            ? (a.GetType().IsValueType || a is string ? a.Equals(b) : ReferenceEquals(a, b))
            : codec.Same(a, b, type);
    }

    /// <summary>A readable name of a setting type: "Single", "Vector3[]", "List&lt;String&gt;".</summary>
    internal static string TypeName(Type type)
    {
        if (type.IsArray)
        {
            return TypeName(type.GetElementType()!) + "[]";
        }

        if (type.IsGenericType)
        {
            string name = type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)];
            return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(TypeName))}>";
        }

        return type.Name;
    }

    private static SceneValueCodec? Find(Type type)
    {
        foreach (SceneValueCodec codec in Ordered)
        {
            if (codec.Handles(type))
            {
                return codec;
            }
        }

        return Assets.Handles(type) ? Assets : null;
    }
}
