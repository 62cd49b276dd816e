using RisingStar.Ai;
using RisingStar.Core;
using RisingStar.Platform;
using RisingStar.Screens;
using RisingStar.Shell;

namespace RisingStar.Layout;

/// <summary>The AI mode's screen: everything under the aiPanel node, and the printer shop popup.</summary>
public static class AiLayout
{
    /// <summary>Fills <paramref name="aiPanel"/> (already placed between header and tab bar) and returns its component.</summary>
    public static AIPanel Build(Node root, Node aiPanel, Game game, UIManager ui, AudioManager audio)
    {
        Texts_Placeholder(aiPanel);
        return aiPanel.Add<AIPanel>();
    }

    static void Texts_Placeholder(Node ai) =>
        UiKit.Text(ai, "placeholder", 0, 0, 600, 80, Content.Texts.ModeAI, Content.TypeScale.Title, Content.Palette.NavyFaint, bold: true);
}
