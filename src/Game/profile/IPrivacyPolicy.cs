/*
 * Declares the user's name, age, country and avatar, each read through a property and changed
 * through its setter method.
 */
namespace Core.Storage;

public interface IPrivacyPolicy
{
    string Name { get; }

    int Age { get; }

    string Country { get; }

    string Avater { get; }

    void SetName(string name);

    void SetAge(int age);

    void SetCountry(string country);

    void SetAvatar(string avatarName);
}
