/*
 * One configured effect: ParticleSystemManager looks up prefabName and files the result under
 * name.
 */
namespace Tallyhouse.UI;

public class ParticleSystemConfig
{
    public string? name;
    public string? prefabName;
    public bool seedOnPlay;
}
