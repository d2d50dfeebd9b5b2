namespace Tallyhouse.Collections;

/// <summary>The boxes of one game mode.</summary>
public class GachaBoxesConfig
{
    public List<IPrerequisite?>? prereqs;
    public List<GachaBoxConfig?>? gachaBoxes;
    public List<string?>? gachaBoxFiles;

    /// <summary>False, adding nothing, when a box of that name is listed already.</summary>
    public bool TryAddGachaBox(GachaBoxConfig gachaBoxConfig)
    {
        gachaBoxes ??= new();
        if (gachaBoxes.Any(box => box is not null && box.name == gachaBoxConfig.name))
        {
            return false;
        }
        gachaBoxes.Add(gachaBoxConfig);
        return true;
    }
}
