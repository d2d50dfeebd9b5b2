namespace Tallyhouse.UI;

/// <summary>The fixed cast; each name selects the template "narrator_" + name and the text "NarratorName_" + name.</summary>
public static class NarratorName
{
    public const string ASCENSION_CASIMIR = "ascension_Casimir";
    public const string ASCENSION_RUFUS = "ascension_Rufus";
    public const string CASIMIR = "Casimir";
    public const string HECTOR = "Hector";
    public const string ANSELM = "Anselm";
    public const string RUFUS = "Rufus";
    public const string DARIO = "Dario";
    public const string OSRIC = "Osric";
    public const string TORVALD = "Torvald";

    public static readonly string[] All = [ASCENSION_CASIMIR, ASCENSION_RUFUS, CASIMIR, HECTOR, ANSELM, RUFUS, DARIO, OSRIC, TORVALD];
}

/// <summary>The moods, which are the state names of every narrator's animation.</summary>
public static class NarratorStateName
{
    public const string ANGRY = "Angry";
    public const string HAPPY = "Happy";
    public const string NEUTRAL = "Neutral";
    public const string SAD = "Sad";

    public static readonly string[] All = [ANGRY, HAPPY, NEUTRAL, SAD];
}
