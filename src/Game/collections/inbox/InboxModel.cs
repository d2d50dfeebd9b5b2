namespace Tallyhouse.Collections;

/// <summary>An inbox as the operators' record "adminInbox" holds it.</summary>
public class InboxModel : BaseModel
{
    public List<InboxItemModel> inboxItems = new();

    public static string Serialize(InboxModel model) => JsonUtil.SerializeObject(model);

    /// <summary>Null when the text does not parse; a "$type" that names anything but a reward does not.</summary>
    public static InboxModel? Deserialize(string? text) => JsonUtil.DeserializeObject<InboxModel>(text);

    public InboxModel Clone() => Deserialize(Serialize(this)) ?? new InboxModel();
}
