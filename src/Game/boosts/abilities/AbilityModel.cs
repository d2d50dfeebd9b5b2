namespace Tallyhouse.Boosts;

// PENDING(boosts): the saved record of one ability.
public class AbilityModel : BaseModel
{
}
