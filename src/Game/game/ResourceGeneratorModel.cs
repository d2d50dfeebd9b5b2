namespace Tallyhouse.Game;

// PENDING(game): the saved progress of one resource generator.
public class ResourceGeneratorModel : BaseModel
{
}
