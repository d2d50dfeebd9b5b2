namespace Tallyhouse.Game;

/// <summary>The saved record of one resource generator, under the generated resource's name.</summary>
public class ResourceGeneratorModel : BaseModel
{
    /// <summary>Running time accumulated toward the next whole interval, in seconds.</summary>
    public float generatorTime;
}
