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

    /// <summary>The line of <paramref name="kind"/> while it still wants some; −1 when none does.</summary>
    public int LineNeeding(Type kind)
    {
        for (var i = 0; i < Products.Count; i++)
        {
            if (Products[i] == kind && Rate[i] < Count[i]) return i;
        }

        return -1;
    }

    /// <summary>One more piece on <paramref name="line"/>; the order is complete once every line has its count.</summary>
    public void Deliver(int line)
    {
        Rate[line]++;
        var complete = true;
        for (var i = 0; i < Products.Count; i++)
        {
            if (Rate[i] < Count[i]) complete = false;
        }
        IsSuccess = complete;
    }
}
