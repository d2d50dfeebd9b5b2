using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

// PENDING(ui): particle effects from a pool.
public class ParticleSystemManager : BaseManager<ParticleSystemManager>
{
    public SceneObject? Play(string effectName, SceneObject? parent) => null;
}
