using Tallyhouse.Engine.Drawing;
using Tallyhouse.Engine.Scene;

namespace Tallyhouse.UI;

/// <summary>One flying reward icon.</summary>
public class Doober : Behaviour
{
    public sealed class Options
    {
        /// <summary>Seconds over which the icons of one call are spawned.</summary>
        public float spawnTime = 1f;

        /// <summary>Seconds added to each later icon's wait before it flies to the target.</summary>
        public float delayBetweenSpawns;

        public float tweenDelay;
        public float tweenUpTime = 1.2f;
        public float tweenToPositionTime = 0.2f;

        /// <summary>Degrees either side of upright at spawn.</summary>
        public float initialRotation = 45f;

        /// <summary>Panel units either side of the origin, on each axis, for the burst.</summary>
        public float randomSpawnRange = 100f;
    }

    public Image? image;
    public Options options = new();

    public void SetSprite(Sprite? sprite)
    {
        SpriteDisplay.Show(image, sprite);
    }
}
