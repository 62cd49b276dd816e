namespace RisingStar.Content;

public static partial class Texts
{
    // ---- names of the pictures, by id - 1 (the wardrobe and scene lists may show them) ----

    /// <summary>The outfits drawn by <c>GameArt.Clothing(id)</c>; id 3 is the one a new player wears.</summary>
    public static readonly string[] OutfitNames =
    {
        "School uniform", "Sporty", "Cosy hoodie", "Streamer", "Street style", "Winter coat",
        "Party dress", "Rock", "Idol costume", "Evening gown", "Star gala",
    };

    /// <summary>The scenes drawn by <c>GameArt.Scene(id)</c>; id 3 is the starting bedroom.</summary>
    public static readonly string[] SceneNames =
    {
        "Park", "Café", "Bedroom", "Stream studio", "Night street", "Rehearsal room",
        "Rooftop sunset", "Small stage", "TV studio", "Concert hall", "Stadium",
    };
}
