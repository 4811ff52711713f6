/*
 * Carries both fighters' HP values, each zero unless the poster sets it.
 */
namespace Core.Events;

public class HPDecreaseEvent
{
    public float PlayerHP;
    public float BossHP;
}
