namespace Tallyhouse.Collections;

// PENDING(collections): the feature menu's entry of this feature.
public class GameNewsFeatureMenuCell : BaseFeatureMenuCell
{
}
