using System.Numerics;

namespace MoodRunner.UI;

/// <summary>The layer that flies money icons to the money bar and shows the new total when they land.</summary>
public interface ICurrencyFlyLayer
{
    void SpawnMoney(Vector3 worldPosition, Vector3 iconPosition, int amount, float scale);

    void SpawnMoneyCenter(Vector3 iconPosition, int amount);
}
