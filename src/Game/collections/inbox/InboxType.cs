/*
 * Numbers the inbox types explicitly, so reordering the members changes no value.
 */
namespace Tallyhouse.Collections;

public enum InboxType
{
    None = 0,
    Admin = 1,
    Default = 2,
    UserEvent = 3,
}
