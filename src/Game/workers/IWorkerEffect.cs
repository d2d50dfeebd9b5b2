using Tallyhouse.Engine.Drawing;

namespace Tallyhouse.Workers;

// PENDING(workers): an effect a worker applies while assigned.
public interface IWorkerEffect : IEffect
{
    bool IsInvestmentBonusEffect() => false;

    bool IsInvestmentCostEffect() => false;

    bool IsInvestmentTimeEffect() => false;

    Sprite? LoadIcon() => SpriteManager.instance.LoadPrefixedSprite("EffectIcon_", GetType().Name);
}
