using RisingStar.Platform;

namespace RisingStar.Layout;

/// <summary>Creates the running game: an engine with the scene built. Call Start or step frames.</summary>
public static class GameApp
{
    public static Engine Create(EngineServices services)
    {
        var engine = new Engine(services);
        SceneBuilder.Build(engine);
        return engine;
    }
}
