namespace Tallyhouse.Boosts;

// PENDING(boosts): the upgrades page of the main grid.
public class UpgradesDialog : BaseGridDialog
{
    public static UpgradesDialog? instance { get; private set; }

    public SecretUpgradesPanel? secretUpgradesPanel; // PENDING(boosts)
}
