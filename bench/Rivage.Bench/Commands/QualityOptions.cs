using System.CommandLine;
using System.Globalization;
using Rivage.CommandLine;
using Rivage.Engine.Loop;
using Rivage.Engine.Rendering;

namespace Rivage.Bench.Commands;

/// <summary>
/// The options of the commands that draw the site at a quality: the level (the program's default
/// unless given), the anti-aliasing level over what it sets, and the method that serves it.
/// </summary>
internal sealed class QualityOptions
{
    private readonly Option<int> _level = ValueOptions.QualityLevel("quality level 0-5, as the program's --window sets it (its default unless given)");
    private readonly Option<int?> _antiAliasing = ValueOptions.OneOf("--aa", [0, 2, 4, 8], "anti-aliasing level, over what the quality level sets");
    private readonly Option<AntiAliasingMethod?> _method = Method();
    private readonly Option<bool> _noOcclusion = new("--no-occlusion") { Description = "draw what the occlusion shapes hide too, to compare" };

    public Option[] All => [_level, _antiAliasing, _method, _noOcclusion];

    /// <summary>What the command line asked for.</summary>
    public Settings Read(ParseResult result) => new(result.GetValue(_level), result.GetValue(_antiAliasing), result.GetValue(_method), !result.GetValue(_noOcclusion));

    /// <summary>"level 3, anti-aliasing post-process, shadows to 150 m": the quality the frames were drawn at.</summary>
    public static string Describe(GraphicsQuality quality)
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        string aa = quality.AntiAliasing == 0 ? "off"
            : quality.AntiAliasingMethod == AntiAliasingMethod.PostProcess ? "post-process filter"
            : string.Create(inv, $"msaa {quality.AntiAliasing}x");
        string occlusion = quality.OcclusionCulling ? string.Empty : ", no occlusion culling";
        return string.Create(inv, $"level {quality.Level}, anti-aliasing {aa}, shadows to {quality.ShadowDistance:0} m{occlusion}");
    }

    private static Option<AntiAliasingMethod?> Method()
    {
        var option = new Option<AntiAliasingMethod?>("--aa-method") { Description = "what serves a non-zero anti-aliasing level: post (the post-process filter) or msaa (multisampling)", HelpName = "post|msaa" };
        option.CustomParser = result =>
        {
            string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
            switch (text)
            {
                case "post":
                    return AntiAliasingMethod.PostProcess;
                case "msaa":
                    return AntiAliasingMethod.Multisample;
                default:
                    result.AddError($"--aa-method needs post or msaa, not {ArgumentQuote.Of(text)}");
                    return null;
            }
        };
        return option;
    }

    /// <summary>The quality asked for: a level, then the anti-aliasing level and method over it when given.</summary>
    internal readonly record struct Settings(int Level, int? AntiAliasing, AntiAliasingMethod? Method, bool OcclusionCulling = true)
    {
        public void Apply(EngineLoop engine)
        {
            engine.Quality.ApplyLevel(Level);
            engine.Quality.OcclusionCulling = OcclusionCulling;
            if (AntiAliasing is int level)
            {
                engine.Quality.AntiAliasing = level;
            }

            if (Method is AntiAliasingMethod method)
            {
                engine.Quality.AntiAliasingMethod = method;
            }
        }
    }
}
