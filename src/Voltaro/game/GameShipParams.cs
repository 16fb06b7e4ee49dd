namespace Voltaro;

public sealed partial class GameControl
{
    /// <summary>The ship in play: its catalogue record and the armor left in this run.</summary>
    public sealed class GameShipParams
    {
        public int currentArmor;
        public LevelManagerData.ShipParams shipParams;

        public GameShipParams(LevelManagerData.ShipParams shipParams)
        {
            this.shipParams = shipParams;
            currentArmor = shipParams.Armor;
        }

        public void Reset() => currentArmor = shipParams.Armor;

        public int GetCurrentArmor() => currentArmor;

        public int GetMaxArmor() => shipParams.Armor;

        public void HitObstacle() => currentArmor--;

        public bool IsBreak() => currentArmor < 0;

        /// <summary>Seconds added to every obstacle's move time: slow ships see a slower track.</summary>
        public float GetSpeedForSecond() => shipParams.GetSpeedForSecond();

        /// <summary>Pixels of drag per degree of turn.</summary>
        public float GetTurnRatio() => shipParams.GetShipTurnRatio();
    }
}
