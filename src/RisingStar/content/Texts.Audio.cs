namespace RisingStar.Content;

public static partial class Texts
{
    /// <summary>The members of the reaction group (one of them plays when the group is asked for).</summary>
    public static readonly IReadOnlyList<string> SoundReactionMembers = new[] { "reaction1", "reaction2", "reaction3", "reaction4" };
}
