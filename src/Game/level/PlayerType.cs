namespace Configuration;

/// <summary>The character a level is played with.</summary>
public enum PlayerType
{
    Duskar = 0,
    Valorin = 1,
    Quellan = 2,
    Brontor = 3,
    Gromble = 4,
}
