using System.Globalization;
using Voltaro.Engine;
using static Voltaro.LevelManagerData;

namespace Voltaro;

/// <summary>One ship card of the hangar: picture, name, rated properties, and its price or select area.</summary>
public sealed class ShipItemControl : Behaviour
{
    /// <summary>Tells the hangar which ship's card was tapped.</summary>
    public delegate void OnItemClickedListener(int shipIndex, ShipParams param);

    /// <summary>The three looks of a card; a card derives its look, it does not store one.</summary>
    public enum State
    {
        BUY = 0,
        SELECT = 1,
        SELECTED = 2,
    }

    public ShipParamItem Armor = null!;
    public ShipParamItem Speed = null!;
    public ShipParamItem Size = null!;
    public UiText Name = null!;
    public UiImage ShipImage = null!;
    public SceneObject LockObject = null!;
    public UiImage BackgroundImage = null!;
    public SelectLayoutControl SelectLayoutControl = null!;
    public BuyLayoutControl BuyLayoutControl = null!;

    private int index;
    private OnItemClickedListener? onItemClickedListener;
    private ShipParams shipParam = null!;
    private bool selected;

    /// <summary>The look the card shows now.</summary>
    public State Look => !LevelManager.GetShipBuyBefore(index) ? State.BUY : selected ? State.SELECTED : State.SELECT;

    public void Init(int index, OnItemClickedListener onItemClickedListener)
    {
        this.index = index;
        this.onItemClickedListener = onItemClickedListener;
        ShipImage.Sprite = LevelManager.GetShipSprite(index);
        SetParams(LevelManager.GetShipParams(index));
        CheckBuyState();
        SetSelected(false);
    }

    public void CheckBuyState()
    {
        var owned = LevelManager.GetShipBuyBefore(index);
        SelectLayoutControl.SetActive(owned);
        BuyLayoutControl.SetActive(!owned);
        LockObject.SetActive(!owned);
        if (!owned)
        {
            BuyLayoutControl.SetText("COST " + shipParam.CostBuy.ToString(CultureInfo.InvariantCulture) + " POINTS");
        }
    }

    public void SetSelected(bool selected)
    {
        this.selected = selected;
        SelectLayoutControl.SetSelected(selected);
        BackgroundImage.Color = selected ? ColorUtils.Color(65, 230, 198) : ColorUtils.Color(255, 255, 255, 76);
    }

    /// <summary>Wired to the card's button.</summary>
    public void OnItemClicked() => onItemClickedListener?.Invoke(index, shipParam);

    private void SetParams(ShipParams param)
    {
        shipParam = param;
        Name.Text = param.Name;
        Armor.SetLevel("ARMOR", param.Armor);
        Speed.SetLevel("SPEED", param.Speed);
        Size.SetLevel("SIZE", param.Size);
    }
}
