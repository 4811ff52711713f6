namespace Core.UI;

/// <summary>A value that tells its subscribers when it is set to something new, or when a setting is forced.</summary>
public interface IProperty<T>
{
    T Value { get; }

    void SetValue(T newValue, bool force);

    event Action<T> OnValueChanged;
}
