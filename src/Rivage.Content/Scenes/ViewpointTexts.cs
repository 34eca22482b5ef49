namespace Rivage.Content.Scenes;

/// <summary>
/// What the visitor reads of each of the site's viewpoints: the place as they call it, and the
/// line the guided tour tells there, by the viewpoint's name.
/// </summary>
public static class ViewpointTexts
{
    private static readonly Dictionary<string, (string Title, string Story)> Texts = new(StringComparer.Ordinal)
    {
        [Viewpoints.Opening] = ("l'Approche", "L'Approche : la route monte vers la porte, entre ses deux tours, sur le promontoire battu par la mer."),
        [Viewpoints.Gate] = ("la Porte", "La Porte : seule entrée par la terre, gardée par ses tours et son pont-levis au-dessus du fossé."),
        [Viewpoints.Street] = ("la Grand-Rue", "La Grand-Rue : passé la porte, elle monte entre les maisons jusqu'au pied du donjon."),
        [Viewpoints.Square] = ("la Place", "La Place : autour de la fontaine, la halle et les étals du marché."),
        [Viewpoints.WallWalk] = ("le Chemin de ronde", "Le Chemin de ronde : les gardes y veillaient sur les falaises et la mer, à l'abri du parapet."),
        [Viewpoints.Harbour] = ("le Port", "Le Port : les barques s'amarrent au quai, sous la tour qui garde l'entrée du bassin."),
        [Viewpoints.Keep] = ("le Donjon", "Le Donjon : dernier refuge de la ville, il domine les toits de ses vingt-sept mètres."),
        [Viewpoints.Cliff] = ("la Falaise", "La Falaise : depuis la pointe rocheuse, toute la ville se découvre jusqu'à l'isthme."),
        [Viewpoints.Jetty] = ("la Jetée", "La Jetée : au bout du môle, le fanal guide les bateaux vers le port."),
        [Viewpoints.Rampart] = ("le Rempart", "Le Rempart : la courtine à l'ouest de la porte, d'où l'on voit les toits, le port et la mer."),
        ["pasture"] = ("le Pré", "Le Pré : sous le fossé, les moutons paissent derrière leur clôture."),
        ["yard"] = ("la Basse-cour", "La Basse-cour : dans l'enceinte, les poules picorent au pied des maisons."),
        ["Moulin"] = ("le Moulin", "Le Moulin : sur l'isthme, ses ailes tournent au vent de la mer."),
        ["Bassin"] = ("le Bassin", "Le Bassin : une barque y tourne entre les bateaux amarrés et le môle."),
    };

    /// <summary>The place as the visitor calls it ("la Porte"); the name itself for a viewpoint the site does not describe.</summary>
    public static string Title(string name) => Texts.TryGetValue(name, out var t) ? t.Title : name;

    /// <summary>The tour's line for the place; its title alone for a viewpoint the site does not describe.</summary>
    public static string Story(string name) => Texts.TryGetValue(name, out var t) ? t.Story : Title(name);
}
