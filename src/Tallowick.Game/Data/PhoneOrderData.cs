namespace Tallowick.Game.Data;

/// <summary>A phone order as kept in the save store: one line per product class, parallel lists.</summary>
public sealed class PhoneOrderData
{
    public List<Type> Products;

    /// <summary>Items delivered per line.</summary>
    public List<int> Rate;

    /// <summary>Items required per line.</summary>
    public List<int> Count;

    /// <summary>Seconds left.</summary>
    public float OutTime;

    public int Rewards;

    public bool IsSuccess;

    public PhoneOrderData(List<Type> products, List<int> rate, List<int> count, int reward, bool isSuccess, float outTime)
    {
        Products = products;
        Rate = rate;
        Count = count;
        Rewards = reward;
        IsSuccess = isSuccess;
        OutTime = outTime;
    }
}
