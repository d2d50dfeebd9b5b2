/*
 * Gives the backend's failures a number and a name, and holds the strings that identify its
 * operations. CloudScripts, for one, refuses a request by calling Make with a constant and a
 * message, and Make takes the matching name from NameOf. IsDatabaseDamaged needs two fields to
 * agree, because the corrupt-storage code alone does not tell which file is meant: BackendContent
 * answers with that code for a JSON file it cannot parse, while BackendDatabase also sets
 * DamagedFile to its own file name. The operation names stand apart from this and take no part in
 * building an error.
 */
namespace Tallyhouse.Services.Backend;

/// <summary>Error codes of the backend, with the names the backend gives them.</summary>
public static class BackendErrors
{
    /// <summary>
    /// Each value must differ from the others here and from the ServiceErrors codes that NameOf
    /// lists, since two arms of that switch matching the same number do not compile.
    /// </summary>
    public const int AccountNotFound = 1001;
    public const int LinkedAccountAlreadyClaimed = 1012;
    public const int AccountNotLinked = 1014;
    public const int InvalidReceipt = 1021;
    public const int ReceiptAlreadyUsed = 1022;
    public const int ReceiptClaimedByAnotherPlayer = 1023;
    public const int UserisNotValid = 1030;
    public const int InvalidTicket = 1034;
    public const int TooManyKeys = 1047;
    public const int DataTooLarge = 1048;
    public const int NameNotAvailable = 1058;
    /// <summary>
    /// CloudScripts.Run answers with this code when the requested name matches none of its scripts;
    /// a script that was found but had no purchase to provision answers with the next one.
    /// </summary>
    public const int CloudScriptNotFound = 1130;
    public const int CloudScriptFailed = 1131;
    public const int ExpiredAuthToken = 1153;
    public const int InvalidHollowmereToken = 1176;
    public const int DataChangedElsewhere = 1200;

    /// <summary>
    /// The name is looked up from the code, so the two cannot disagree: 1130 gives
    /// "CloudScriptNotFound". A code that NameOf does not list still makes an error, but one named
    /// "Unknown".
    /// </summary>
    internal static ServiceError Make(int code, string message) => new(code, NameOf(code), message);

    /// <summary>
    /// Whether <paramref name="error"/> says that the backend's database file itself cannot be read, which trying again
    /// does not mend, as against another file it reads being damaged.
    /// </summary>
    public static bool IsDatabaseDamaged(ServiceError? error) =>
        error is { Code: ServiceErrors.StorageCorrupt, DamagedFile: BackendDatabase.FileName };

    /// <summary>
    /// Names come from nameof, so renaming a constant also changes the text that callers receive. A
    /// new constant needs its own arm here, or it falls through to "Unknown". The ServiceErrors
    /// arms let storage and parameter failures be named by the same lookup.
    /// </summary>
    public static string NameOf(int code) => code switch
    {
        AccountNotFound => nameof(AccountNotFound),
        LinkedAccountAlreadyClaimed => nameof(LinkedAccountAlreadyClaimed),
        AccountNotLinked => nameof(AccountNotLinked),
        InvalidReceipt => nameof(InvalidReceipt),
        ReceiptAlreadyUsed => nameof(ReceiptAlreadyUsed),
        ReceiptClaimedByAnotherPlayer => nameof(ReceiptClaimedByAnotherPlayer),
        UserisNotValid => nameof(UserisNotValid),
        InvalidTicket => nameof(InvalidTicket),
        TooManyKeys => nameof(TooManyKeys),
        DataTooLarge => nameof(DataTooLarge),
        NameNotAvailable => nameof(NameNotAvailable),
        CloudScriptNotFound => nameof(CloudScriptNotFound),
        CloudScriptFailed => nameof(CloudScriptFailed),
        ExpiredAuthToken => nameof(ExpiredAuthToken),
        InvalidHollowmereToken => nameof(InvalidHollowmereToken),
        DataChangedElsewhere => nameof(DataChangedElsewhere),
        ServiceErrors.InvalidParams => nameof(ServiceErrors.InvalidParams),
        ServiceErrors.InternalError => nameof(ServiceErrors.InternalError),
        ServiceErrors.StorageBusy => nameof(ServiceErrors.StorageBusy),
        ServiceErrors.StorageFull => nameof(ServiceErrors.StorageFull),
        ServiceErrors.StorageCorrupt => nameof(ServiceErrors.StorageCorrupt),
        ServiceErrors.StorageUnavailable => nameof(ServiceErrors.StorageUnavailable),
        ServiceErrors.StorageReadOnly => nameof(ServiceErrors.StorageReadOnly),
        _ => "Unknown",
    };
}

/// <summary>Names of the backend's operations, for <see cref="ServiceFaults"/>.</summary>
public static class BackendOperations
{
    /// <summary>
    /// Each value is "backend." followed by the constant's own name, written out as a literal;
    /// renaming a constant therefore leaves its string as it was.
    /// </summary>
    public const string LoginWithCustomId = "backend.LoginWithCustomId";
    public const string LoginAsLocalPlayer = "backend.LoginAsLocalPlayer";
    public const string LoginWithPublisher = "backend.LoginWithPublisher";
    public const string LinkCustomId = "backend.LinkCustomId";
    public const string LinkPublisher = "backend.LinkPublisher";
    public const string UnlinkCustomId = "backend.UnlinkCustomId";
    public const string UnlinkPublisher = "backend.UnlinkPublisher";
    public const string SetAsideDamagedDatabase = "backend.SetAsideDamagedDatabase";
    public const string GetTitleData = "backend.GetTitleData";
    public const string UpdateUserTitleDisplayName = "backend.UpdateUserTitleDisplayName";
    public const string GetUserData = "backend.GetUserData";
    public const string UpdateUserData = "backend.UpdateUserData";
    public const string ExecuteCloudScript = "backend.ExecuteCloudScript";
    public const string WritePlayerEvent = "backend.WritePlayerEvent";
    public const string GetLeaderboard = "backend.GetLeaderboard";
    public const string GetLeaderboardAroundPlayer = "backend.GetLeaderboardAroundPlayer";
    public const string UpdatePlayerStatistics = "backend.UpdatePlayerStatistics";
    public const string ValidateStorePurchase = "backend.ValidateStorePurchase";
}
