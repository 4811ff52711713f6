namespace Core.PlayerModule;

/// <summary>The four character types that are rebuilt from body parts; the values match <see cref="Configuration.PlayerType"/>.</summary>
public enum BodyType
{
    Duskar = 0,
    Valorin = 1,
    Quellan = 2,
    Brontor = 3,
}
