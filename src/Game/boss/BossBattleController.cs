namespace Core.Gameplay;

// Placeholder: the boss battle fills this in.
public class BossBattleController : Component
{
}
