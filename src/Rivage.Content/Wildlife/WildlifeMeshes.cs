namespace Rivage.Content.Wildlife;

/// <summary>The names of the gulls', the animals' and the fences' meshes, all drawn in the painted material by their vertices' colours.</summary>
public static class WildlifeMeshes
{
    public static IEnumerable<string> Names
    {
        get
        {
            yield return GullModel.BodyMesh;
            yield return GullModel.RightWingMesh;
            yield return GullModel.LeftWingMesh;
            foreach (AnimalKind kind in AnimalKind.All)
            {
                yield return kind.BodyMesh;
                yield return kind.HeadMesh;
                yield return kind.LegMesh;
            }

            yield return Scenes.SiteWildlife.FenceMesh(Scenes.SiteWildlife.Pasture.Name);
            yield return Scenes.SiteWildlife.FenceMesh(Scenes.SiteWildlife.Yard.Name);
        }
    }
}
