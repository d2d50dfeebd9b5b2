using Tallyhouse.Engine.Controls;

namespace Tallyhouse.Boosts;

// PENDING(boosts): the secret-upgrades panel of the upgrades page.
public class SecretUpgradesPanel : BaseBehaviour
{
    public Button? infoButton;
}
