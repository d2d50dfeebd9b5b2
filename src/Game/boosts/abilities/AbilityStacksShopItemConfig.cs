using Newtonsoft.Json;

namespace Tallyhouse.Boosts;

/// <summary>
/// A group's shop item bought for a number of stacks of one of its abilities: the purchase names the ability and
/// the time it adds, where the group item would name only the group.
/// </summary>
public class AbilityStacksShopItemConfig : ShopItemConfig
{
    /// <summary>A copy of the group's item, of this kind.</summary>
    public static AbilityStacksShopItemConfig? From(ShopItemConfig item) =>
        JsonUtil.DeserializeObject(typeof(AbilityStacksShopItemConfig), JsonConvert.SerializeObject(item, item.GetType(), JsonUtil.settings)) as AbilityStacksShopItemConfig;

    public override string LocalizeName()
    {
        var abilities = AbilityManager.instance;
        if (GetReward<AbilityReward>() is not { } reward || abilities.GetAbilityConfig(reward.name) is not { } ability)
        {
            return base.LocalizeName();
        }
        var texts = LocalizationManager.instance;
        return texts.GetText("AbilityGroupPurchase_Stacks", new()
        {
            ["name"] = texts.GetText("AbilityName_" + ability.name),
            ["duration"] = texts.FormatTime(ability.duration * reward.count, 1, true, true, false),
        });
    }
}
