using Engine.Core;

public sealed partial class EnemyManager
{
    /// <summary>When a kind may start to appear: once the player's level has reached this fraction of the kind's stage level.</summary>
    [Serializable]
    public sealed class GenerationRule
    {
        [Designer] private EnemyType.Type _type = EnemyType.Type.Level1;
        [Designer] private float _generationRange;

        public GenerationRule() { }

        public GenerationRule(EnemyType.Type type, float generationRange)
        {
            _type = type;
            _generationRange = generationRange;
        }

        public EnemyType.Type Type => _type;
        /// <summary>Fraction 0 to 1 of the kind's stage level.</summary>
        public float GenerationRange => _generationRange;
    }
}
