/*
 * Checks the inbox dialog against a CollectionsWorld. Open loads an inbox without an admin record
 * and stacks the dialog over it, and File applies an InboxReward so that a letter arrives while
 * the dialog already exists. The tests then compare the dialog's cells with what was filed or
 * claimed. Managers are reached through static instances, so each test constructs its world before
 * calling Open.
 */
namespace Tallyhouse.Tests.Collections;

public class InboxScreenTests
{
    private static InboxDialog Open(CollectionsWorld world)
    {
        var inbox = InboxManager.instance;
        inbox.ReloadAdminInboxOnNextInit();
        inbox.LoadAdminInbox(null);
        world.Run(inbox, inbox.Initialize());
        var dialog = DialogManager.instance.StackDialog<InboxDialog>(false)!;
        dialog.Populate("Tests", null);
        world.Frame();
        return dialog;
    }

    private static bool EmptyTextShown(InboxDialog dialog) => dialog.emptyText!.SceneObject.Parent!.ActiveSelf;

    private static void File(string id) => new InboxReward { reward = new CountingReward { id = id } }.Apply(1, false, null, 0);

    [Fact]
    public void Letters_filed_while_open_join_the_end_and_a_claimed_one_leaves_its_cell()
    {
        using var world = new CollectionsWorld();
        var dialog = Open(world);
        Assert.True(EmptyTextShown(dialog));
        Assert.Equal(0, dialog.GetCellCount());

        File("Tea");
        File("Brass");
        var cells = dialog.cellLayout!.GetCells();
        // The cells must come in the order of filing, which also makes cells[0] the Tea letter
        // claimed below.
        Assert.Equal(["Tea", "Brass"], cells.Select(c => ((CountingReward)c.inboxItem!.reward!).id));

        var tea = cells[0];
        var reward = (CountingReward)tea.inboxItem!.reward!;
        tea.OnClaimClick();

        Assert.Equal(1, reward.given);
        Assert.Equal(1, dialog.GetCellCount());
        Assert.Null(dialog.GetCell(tea.inboxItem));
    }

    [Fact]
    public void A_dialog_hidden_under_another_and_shown_again_adds_a_new_letter_once()
    {
        using var world = new CollectionsWorld();
        var dialog = Open(world);
        var cover = DialogManager.instance.StackDialog<InboxDialog>(true)!;
        world.Frame();
        cover.Close();
        world.Run(1);
        Assert.True(dialog.SceneObject.ActiveInHierarchy);

        // One letter must give one cell; had the return to view made the dialog listen a second
        // time, the count would be 2.
        File("Tea");

        Assert.Equal(1, dialog.GetCellCount());
    }
}
