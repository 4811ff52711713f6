/*
 * Adds to BaseView the ScreenType that a concrete screen must supply.
 */
namespace Core.UI;

public abstract class BaseScreenView : BaseView
{
    public abstract ScreenType Type { get; }
}
