/*
 * Satisfies IPrivacyPolicy so that a profile can be built with it, while each property and setter
 * throws NotImplementedException. Player keeps the reference and tests its type without reading a
 * member, so constructing, saving and loading the profile do not throw on its account.
 */
namespace Core.Storage;

/// <summary>The declared privacy record; nothing of it exists yet.</summary>
public class PrivacyPolicy : IPrivacyPolicy
{
    public virtual string Name => throw new NotImplementedException();

    public virtual int Age => throw new NotImplementedException();

    public virtual string Country => throw new NotImplementedException();

    public virtual string Avater => throw new NotImplementedException();

    public virtual void SetName(string name) => throw new NotImplementedException();

    public virtual void SetAge(int age) => throw new NotImplementedException();

    public virtual void SetCountry(string country) => throw new NotImplementedException();

    public virtual void SetAvatar(string avatarName) => throw new NotImplementedException();
}
