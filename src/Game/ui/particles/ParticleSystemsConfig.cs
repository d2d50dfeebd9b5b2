/*
 * Root of the particle configuration; a null list counts as empty and null elements are skipped.
 */
namespace Tallyhouse.UI;

public class ParticleSystemsConfig
{
    public List<ParticleSystemConfig?>? particleSystems;
}
