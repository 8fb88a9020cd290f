/*
 * Credits dropped items to the player and tells chests when the player comes near or leaves. A
 * trigger contact is sorted by tag, and an item that passes the checks goes to OnItemPicked, which
 * routes its amount by drop type. The same method is handed to BaseDropBehaviour as a static
 * handler, so both routes share one way of crediting.
 */
using Engine.Physics;
using Kestrune.LevelSystem;

namespace Kestrune.Brakmor;

public partial class CharacterBehaviour
{
    private const string ITEM_TAG = "Item";
    private const string CHEST_TAG = "Chest";

    private Action<IDropableItem>? itemPickedHandler;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag(CHEST_TAG))
        {
            other.gameObject.GetComponentInParent<AbstractChestBehavior>()?.ChestApproached();
            return;
        }
        if (!other.gameObject.CompareTag(ITEM_TAG)) return;

        // The drop component may sit on the collider's own object or on a parent, so the parents
        // are searched when the object itself has none.
        var item = other.gameObject.GetComponent<IDropableItem>() ?? other.gameObject.GetComponentInParent<IDropableItem>();
        // An item already on its way to the player is never credited twice.
        if (item == null || item.IsPicked || !item.IsPickable(this)) return;

        OnItemPicked(item);
        item.Pick(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.CompareTag(CHEST_TAG)) other.gameObject.GetComponentInParent<AbstractChestBehavior>()?.ChestLeft();
    }

    public void OnItemPicked(IDropableItem item)
    {
        switch (item.DropType)
        {
            case DropableItemType.Currency:
                // Coins go through LevelController, with separate calls for rewarded and ordinary
                // ones; other currencies are added to the balance directly.
                if (item.DropData.currencyType == CurrencyType.Coin)
                {
                    if (item.IsRewarded) LevelController.OnRewardedCoinPicked(item.DropAmount);
                    else LevelController.OnCoinPicked(item.DropAmount);
                }
                else
                {
                    CurrenciesController.Add(item.DropData.currencyType, item.DropAmount);
                }
                break;
            case DropableItemType.Heal:
                Heal(item.DropAmount);
                break;
            // A weapon card handles itself.
        }
    }

    /// Items that pick themselves (auto pick-up at the exit, after a delay) are credited here too.
    private void SubscribePickups()
    {
        itemPickedHandler ??= OnItemPicked;
        BaseDropBehaviour.CharacterPickHandler = itemPickedHandler;
    }

    private void UnsubscribePickups()
    {
        // Clears the shared handler only while it is still this character's, so a character that
        // subscribed later keeps its own.
        if (itemPickedHandler != null && BaseDropBehaviour.CharacterPickHandler == itemPickedHandler)
            BaseDropBehaviour.CharacterPickHandler = null;
    }
}
