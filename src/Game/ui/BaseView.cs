using Platform.UI;

namespace Core.UI;

/// <summary>A screen or window on the user interface: shown and hidden by its owners, otherwise passive.</summary>
public abstract class BaseView : Component
{
    internal bool _hideOnAwake;

    public abstract ViewType View { get; }

    public bool IsActive { get; protected set; }

    /// <summary>Its controls take the keys' and the gamepad's focus while it is the topmost view shown.</summary>
    protected virtual bool TakesFocus => true;

    /// <summary>Makes the view's object active, so it draws and takes the pointer.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        OnShow();
    }

    public void Hide()
    {
        GameObject.SetActive(false);
        OnHide();
    }

    protected override void Awake()
    {
        // A press means what the player saw: no button of a view takes one until it has shown a moment.
        if (GetComponent<ShowDelay>() == null)
        {
            GameObject.AddComponent<ShowDelay>();
        }

        if (TakesFocus && GetComponent<FocusScope>() == null)
        {
            GameObject.AddComponent<FocusScope>();
        }

        if (_hideOnAwake)
        {
            Hide();
        }

        OnAwake();
    }

    protected override void Start() => OnStart();

    protected override void OnDestroy() => OnDestroyInner();

    protected virtual void OnAwake()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnShow()
    {
    }

    protected virtual void OnHide()
    {
    }

    protected virtual void OnDestroyInner()
    {
    }
}
