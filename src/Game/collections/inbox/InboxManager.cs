/*
 * Keeps the reward letters of up to three inboxes and moves them from filing to claim. The admin
 * inbox is held here, loaded from the backend record and merged with it again through
 * MergeStoredAdminInbox; the other two lists belong to the users that UserManager returns.
 * GetInbox hands out the live lists, and the queries, additions, removals and claims go through
 * it. Each change raises a static event, which InboxDialog follows, and then asks SessionManager
 * to save. A claimed admin item stays with a timestamp, while a claimed item of another inbox is
 * removed.
 */
using System.Collections;
using Tallyhouse.Engine.Diagnostics;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.Collections;

public delegate void InboxItemDelegate(InboxItemModel inboxItem);

/// <summary>
/// The inboxes: the operators' admin inbox read from its own record, and the lists of the default game and of the
/// eligible user event. Files, lists, claims and removes items, and reports each claim.
/// </summary>
public class InboxManager : BaseManager<InboxManager>
{
    public const string ADMIN_INBOX_KEY = "adminInbox";
    public const string CLAIM_EVENT = "player_claimed_inbox_item";

    /// <summary>
    /// GetInboxTypes returns these shared lists themselves, so a caller must not change them. Their
    /// order is also the order in which letters are listed and searched for.
    /// </summary>
    public static readonly List<InboxType> defaultInboxTypes = [InboxType.Admin, InboxType.Default];
    public static readonly List<InboxType> userEventInboxTypes = [InboxType.Admin, InboxType.Default, InboxType.UserEvent];

    /// <summary>
    /// ThreadStatic gives each thread its own handler list: an event raised on one thread reaches
    /// just the handlers that subscribed on that same thread.
    /// </summary>
    [field: ThreadStatic]
    public static event InboxItemDelegate? inboxItemAddedEvent;
    [field: ThreadStatic]
    public static event InboxItemDelegate? inboxItemRemovedEvent;
    [field: ThreadStatic]
    public static event InboxItemDelegate? inboxItemClaimedEvent;

    /// <summary>
    /// Null until a record has been read and parsed; GetInbox then returns null for the admin type,
    /// even when asked to create a list.
    /// </summary>
    private InboxModel? m_adminInbox;

    public bool initialized { get; private set; }

    /// <summary>The admin inbox changed since the last save.</summary>
    public bool isAdminInboxDirty { get; set; }

    public IEnumerator Initialize()
    {
        if (initialized)
        {
            LogAlreadyInitialized();
            yield break;
        }
        // Set before loading, so a start without a usable record is not tried again until
        // ReloadAdminInboxOnNextInit clears the flag.
        initialized = true;
        LoadAdminInbox();
        yield return null;
    }

    /// <summary>Forgets the admin inbox, so that the next start reads the signed-in account's.</summary>
    public void ReloadAdminInboxOnNextInit()
    {
        m_adminInbox = null;
        isAdminInboxDirty = false;
        initialized = false;
    }

    public void LoadAdminInbox()
    {
        var backend = BackendManager.instance;
        if (!backend.IsEnabled())
        {
            return;
        }
        if (backend.userData is not { } records)
        {
            Log.Warning("Unable to initialize inbox, backendUserData is null.", this);
            return;
        }
        // An account without this record is no error: nothing is loaded and nothing is logged.
        if (records.TryGetValue(ADMIN_INBOX_KEY, out var record))
        {
            LoadAdminInbox(record.Value);
        }
    }

    /// <summary>
    /// Empty text leaves the current inbox alone, while text that does not parse replaces it with
    /// null.
    /// </summary>
    internal void LoadAdminInbox(string? text)
    {
        if (!string.IsNullOrEmpty(text))
        {
            m_adminInbox = InboxModel.Deserialize(text);
        }
    }

    public string? SerializeAdminInbox() => m_adminInbox is null ? null : InboxModel.Serialize(m_adminInbox);

    /// <summary>
    /// Takes the record as it is stored now, with the claim times of this run laid over it, so that items the
    /// operators added since the start survive the write. An item matches a loaded one with the same content.
    /// </summary>
    public void MergeStoredAdminInbox(string? storedText)
    {
        // Without a loaded inbox there are no claim times to lay over the record, and without a
        // readable record there is nothing to merge, so the loaded inbox stays as it is.
        if (m_adminInbox is null || string.IsNullOrEmpty(storedText) || InboxModel.Deserialize(storedText) is not { } stored)
        {
            return;
        }
        // A copy from which each match is taken out, so that one loaded item answers for one
        // stored item. With two identical letters of which one is claimed, the claim is thus
        // carried over once and not to both.
        var unmatched = m_adminInbox.inboxItems.ToList();
        var merged = new List<InboxItemModel>();
        foreach (var item in stored.inboxItems)
        {
            string key = ContentKey(item);
            int index = unmatched.FindIndex(loaded => ContentKey(loaded) == key);
            if (index < 0)
            {
                merged.Add(item);
                continue;
            }
            var loaded = unmatched[index];
            unmatched.RemoveAt(index);
            // The later time wins, so a claim known to either side is kept: 0 loaded and 500
            // stored gives 500, and so does the reverse.
            loaded.claimTimestamp = Math.Max(loaded.claimTimestamp, item.claimTimestamp);
            // The loaded object is kept rather than the stored one, because cells and claims find
            // a letter by reference.
            merged.Add(loaded);
        }
        // The stored record decides what exists: loaded items that found no match in it are
        // dropped here.
        m_adminInbox.inboxItems = merged;
    }

    /// <summary>
    /// Serializes the item with its claim time set to 0, then puts the time back, so a claimed and
    /// an unclaimed copy of the same letter give equal keys. The item is changed for a moment, so
    /// it must not be read elsewhere meanwhile.
    /// </summary>
    private static string ContentKey(InboxItemModel item)
    {
        int claim = item.claimTimestamp;
        item.claimTimestamp = 0;
        string key = JsonUtil.SerializeObject(item);
        item.claimTimestamp = claim;
        return key;
    }

    public List<InboxType> GetInboxTypes() => GameManager.instance.gameMode == GameMode.UserEvent ? userEventInboxTypes : defaultInboxTypes;

    /// <summary>
    /// Returns the live list, not a copy, so adding to it or removing from it changes the inbox
    /// itself. Null means that the owner is not loaded, the type is unsupported, or the list is
    /// missing and createIfEmpty is false.
    /// </summary>
    public List<InboxItemModel>? GetInbox(InboxType inboxType, bool createIfEmpty)
    {
        switch (inboxType)
        {
            case InboxType.Admin:
                if (m_adminInbox is null)
                {
                    return null;
                }
                if (createIfEmpty)
                {
                    m_adminInbox.inboxItems ??= new();
                }
                return m_adminInbox.inboxItems;
            case InboxType.Default:
            case InboxType.UserEvent:
                var user = UserManager.instance.GetUser(inboxType == InboxType.Default ? GameMode.Default : GameMode.UserEvent);
                if (user is null)
                {
                    return null;
                }
                if (createIfEmpty)
                {
                    user.inboxItems ??= new();
                }
                return user.inboxItems;
            default:
                Log.Warning("Cannot get inbox; unsupported inbox type " + inboxType + ".", this);
                return null;
        }
    }

    /// <summary>
    /// Finds the list that holds this very object; a letter with equal content does not count. The
    /// search covers the inboxes of the current game mode, so a user event letter is not found in
    /// the default game.
    /// </summary>
    public List<InboxItemModel>? GetInbox(InboxItemModel? inboxItem, bool createIfEmpty)
    {
        if (inboxItem is null)
        {
            Log.Warning("Cannot get inbox; inboxItem is null.", this);
            return null;
        }
        return GetInboxTypes().Select(type => GetInbox(type, createIfEmpty)).FirstOrDefault(inbox => inbox is not null && inbox.Any(i => ReferenceEquals(i, inboxItem)));
    }

    public InboxType GetInboxType(InboxItemModel? inboxItem)
    {
        if (inboxItem is null)
        {
            Log.Warning("Cannot get inbox type; inboxItem is null.", this);
            return InboxType.None;
        }
        foreach (var type in GetInboxTypes())
        {
            if (GetInbox(type, false) is { } inbox && inbox.Any(i => ReferenceEquals(i, inboxItem)))
            {
                return type;
            }
        }
        return InboxType.None;
    }

    /// <summary>
    /// Evaluated anew each time it is enumerated, straight from the live lists. Take a copy, as
    /// GetUnclaimedInboxItems does, before claiming or removing items in a loop.
    /// </summary>
    private IEnumerable<InboxItemModel> Unclaimed() =>
        GetInboxTypes().SelectMany(type => GetInbox(type, false) ?? []).Where(item => item is not null && !item.IsClaimed());

    public List<InboxItemModel>? GetUnclaimedInboxItems()
    {
        var items = Unclaimed().ToList();
        return items.Count > 0 ? items : null;
    }

    public bool HasUnclaimedInboxItems() => Unclaimed().Any();

    public bool HasUnclaimedInboxItemsWithTag(string? tag) => Unclaimed().Any(item => item.HasTag(tag));

    public List<InboxItemModel>? GetUnclaimedInboxItemsWithReward(IReward? reward)
    {
        if (reward is null)
        {
            return null;
        }
        // The types are compared first, so CompareTo is called just between rewards of the same
        // class.
        var items = Unclaimed().Where(item => item.reward is not null && item.reward.GetType() == reward.GetType() && item.reward.CompareTo(reward) == 0).ToList();
        return items.Count > 0 ? items : null;
    }

    public void AddInboxItem(InboxItemModel? inboxItem, InboxType inboxType, RectTransform? dooberOriginTransform)
    {
        if (inboxItem is null)
        {
            Log.Warning("Cannot add inbox item; inboxItem is null.", this);
            return;
        }
        if (GetInbox(inboxType, true) is not { } inbox)
        {
            Log.Warning("Cannot add inbox item; inbox is null.", this);
            return;
        }
        // Added before the event is raised, so that handlers already find the letter in its inbox.
        inbox.Add(inboxItem);
        // The flying icon is optional: without an icon or a UI the letter is filed all the same.
        if (inboxItem.reward?.GetIcon() is { } icon && UIManager.instance is { } ui)
        {
            ui.AddGenericDoobers(icon, new BigInteger(1), GetDooberTarget(inboxItem.reward), dooberOriginTransform);
        }
        inboxItemAddedEvent?.Invoke(inboxItem);
        SessionManager.instance.SaveUser();
    }

    /// <summary>A time warp flies to its shop-channel cell or the investments tab; anything else to the More tab.</summary>
    private static RectTransform? GetDooberTarget(IReward reward)
    {
        var navigation = NavigationPanel.instance;
        if (reward is TimeWarpReward)
        {
            // The cell can be a target just while the investments dialog is the selected one and
            // shows this reward; otherwise the tab button stands in for it.
            if (DialogGrid.instance?.GetSelectedDialog() is InvestmentsDialog investments && investments.shopChannelItemsPanel != null
                && investments.shopChannelItemsPanel.GetCellWithReward(reward) is { } cell)
            {
                return cell;
            }
            if (navigation?.investmentsNav != null)
            {
                return navigation.investmentsNav.Rect;
            }
        }
        return navigation?.moreNav != null ? navigation.moreNav.Rect : null;
    }

    public void RemoveInboxItem(InboxItemModel? inboxItem)
    {
        if (inboxItem is null)
        {
            Log.Warning("Cannot remove inbox item; inboxItem is null.", this);
            return;
        }
        if (GetInbox(inboxItem, false) is not { } inbox)
        {
            Log.Warning("Cannot remove inbox item; inbox is null.", this);
            return;
        }
        inbox.Remove(inboxItem);
        inboxItemRemovedEvent?.Invoke(inboxItem);
        SessionManager.instance.SaveUser();
    }

    /// <summary>Claims an item; a time warp asks first, showing what it would yield now.</summary>
    public void ClaimInboxItem(InboxItemModel? inboxItem, RectTransform? dooberOriginTransform, Action? postItemClaimEvent)
    {
        if (inboxItem is null)
        {
            return;
        }
        // The claim runs in the accept callback, so this method returns before anything is
        // claimed, and postItemClaimEvent waits for the player's answer too.
        if (inboxItem.reward is TimeWarpReward timeWarp)
        {
            var replacements = new Dictionary<string, string>
            {
                ["reward"] = timeWarp.Localize(1),
                ["resources"] = ResourceManager.instance.LocalizeResources(timeWarp.GetPotentialResources(), ", "),
            };
            DialogHelper.DisplayNarratorConfirmDialog(new NarratorConfirmDialog.Options
            {
                messageText = LocalizationManager.instance.GetText("ConfirmMessage_Claim_" + nameof(TimeWarpReward), replacements),
                acceptButtonCallback = () =>
                {
                    ClaimInboxItemInternal(inboxItem, dooberOriginTransform);
                    postItemClaimEvent?.Invoke();
                },
            }, true);
            return;
        }
        ClaimInboxItemInternal(inboxItem, dooberOriginTransform);
        postItemClaimEvent?.Invoke();
    }

    public void ClaimInboxItemInternal(InboxItemModel? inboxItem, RectTransform? dooberOriginTransform)
    {
        if (inboxItem is null)
        {
            Log.Warning("Cannot claim inbox item; inboxItem is null.", this);
            return;
        }
        // Tested again at this point because a confirm dialog may have stood open since the claim
        // was asked for.
        if (inboxItem.IsClaimed())
        {
            Log.Warning("Cannot claim inbox item; item is already claimed.", this);
            return;
        }
        // The type must be found before the item is removed below, since it is looked up by
        // searching the lists.
        var type = GetInboxType(inboxItem);
        if (type == InboxType.None || GetInbox(type, false) is not { } inbox)
        {
            Log.Warning("Cannot claim inbox item; inbox is null.", this);
            return;
        }
        var analyticsEvent = new EconomyAnalyticsEvent { type = "InboxItemClaim", context = inboxItem.SummarizeTags() };
        if (inboxItem.reward is { } reward)
        {
            // A gacha box is applied with its own message turned off, because the rewards dialog
            // opened afterwards shows the result.
            bool gachaBox = inboxItem.HasTag(InboxTag.GACHA_BOX);
            reward.Apply(1, !gachaBox, dooberOriginTransform, 0);
            analyticsEvent.summary = reward.Summarize();
            if (gachaBox)
            {
                GachaBoxManager.instance.SyncGachaBoxAndDisplayRewardsDialog(reward as IGachaBoxReward);
            }
        }
        // Admin items stay in the list with a claim time, which MergeStoredAdminInbox needs to
        // carry the claim into the stored record. Other inboxes simply drop the item.
        if (type == InboxType.Admin)
        {
            isAdminInboxDirty = true;
            inboxItem.claimTimestamp = TimeManager.instance.GetServerTime();
        }
        else
        {
            inbox.Remove(inboxItem);
        }
        BackendManager.instance.WritePlayerEvent(CLAIM_EVENT, new Dictionary<string, object>
        {
            ["InboxType"] = type.ToString(),
            ["Reward"] = (object?)inboxItem.reward ?? "",
            ["Tags"] = inboxItem.SummarizeTags() ?? "",
        });
        AnalyticsHelper.TrackEvent(analyticsEvent);
        inboxItemClaimedEvent?.Invoke(inboxItem);
        // Tests the flag and not the type, so claiming an ordinary item also saves at once while
        // an admin change is still unsaved.
        if (isAdminInboxDirty)
        {
            SessionManager.instance.SaveUserImmediately();
        }
        else
        {
            SessionManager.instance.SaveUser();
        }
    }
}
