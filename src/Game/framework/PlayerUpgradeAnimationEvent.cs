/*
 * Makes BodyController hold back its next stage change by UpgradeTime.
 */
namespace Core.Events;

public class PlayerUpgradeAnimationEvent
{
}
