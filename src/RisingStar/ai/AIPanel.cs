using RisingStar.Platform;

namespace RisingStar.Ai;

public sealed class AIPanel : Component
{
    public void PrintStep() { }
}
