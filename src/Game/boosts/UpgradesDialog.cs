using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Boosts;

// PENDING(boosts): the upgrades page of the main grid.
[TemplateSource]
public class UpgradesDialog : BaseGridDialog
{
    [field: ThreadStatic]
    public static UpgradesDialog? instance { get; private set; }

    public SecretUpgradesPanel? secretUpgradesPanel; // PENDING(boosts)

    public static readonly Template Definition = Template.Define(nameof(UpgradesDialog), () => Page<UpgradesDialog>(_ => Backdrop(Theme.Sand)));
}
