using Tallyhouse.Engine.Scene;
using static Tallyhouse.UI.UIKit;

namespace Tallyhouse.Boosts;

// PENDING(boosts): the retirement page of the main grid.
[TemplateSource]
public class RetireDialog : BaseGridDialog
{
    public static readonly Template Definition = Template.Define(nameof(RetireDialog), () => Page<RetireDialog>(_ => Backdrop(Theme.Sea)));
}
