using Rivage.Engine.Scenes;
using Rivage.Engine.Ui;

namespace Rivage.Content.Interface;

/// <summary>
/// On a sign panel shared by several information posts: each time the panel shows, it takes the
/// text of the post nearest the visitor's eyes (the main camera), so one panel serves every post.
/// </summary>
public sealed class NearestPostText : Behaviour
{
    /// <summary>The element the text goes to.</summary>
    public UiText? Text { get; set; }

    /// <summary>The posts, each read with the text of the same index in <see cref="Texts"/>.</summary>
    public SceneObject[] Posts { get; set; } = [];

    public string[] Texts { get; set; } = [];

    protected override void OnEnable()
    {
        if (Text is null || Scene.MainCamera is not { } eyes)
        {
            return;
        }

        Vec3 from = eyes.Transform.Position;
        int nearest = -1;
        float best = float.MaxValue;
        for (int i = 0; i < Posts.Length && i < Texts.Length; i++)
        {
            if (SceneObject.Exists(Posts[i]) && Vec3.DistanceSquared(Posts[i].Transform.Position, from) is float d && d < best)
            {
                best = d;
                nearest = i;
            }
        }

        if (nearest >= 0)
        {
            Text.Text = Texts[nearest];
        }
    }
}
