namespace PublicComponentCenter;

/// <summary>The languages of the game. The names are used in dictionary paths and files.</summary>
public enum Language
{
    Unspecified = 0,
    ChineseSimplified = 1,
    English = 2,
}
