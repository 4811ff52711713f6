/*
 * Adds to BaseView the WindowType that a concrete window must supply.
 */
namespace Core.UI;

public abstract class BaseWindowView : BaseView
{
    public abstract WindowType Type { get; }
}
