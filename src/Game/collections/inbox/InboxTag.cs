/*
 * Gives inbox tags as string constants; const values are compiled into the code that uses them, so
 * callers must be rebuilt after a change.
 */
namespace Tallyhouse.Collections;

public static class InboxTag
{
    public const string ADMIN_GRANT = "AdminGrant";
    public const string GRANT_TO_EVENT = "GrantToEvent";
    public const string GACHA_BOX = "GachaBox";
    public const string CHALLENGE_REWARD = "ChallengeReward";
    public const string EVENT_REWARD = "EventReward";
    public const string RESOURCE = "Resource";
    public const string ITEM = "Item";
    public const string BANK_ACCOUNT_DEPOSIT = "BankAccountDeposit";
}
