using Core.Gameplay;

namespace Core.Level;

/// <summary>Beside LevelData: the boss battle that belongs to the level.</summary>
public class LevelMap : Component
{
    internal BossBattleController? _bossBattleController;

    public BossBattleController BossBattleController => _bossBattleController!;
}
