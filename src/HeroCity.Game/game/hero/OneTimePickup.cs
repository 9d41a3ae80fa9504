using HeroCity.Engine;

namespace HeroCity.Game.Hero;

/// <summary>A one-time pick-up: the hero's first touch runs <see cref="OnPicked"/> and removes the item.</summary>
public sealed class OneTimePickup : Behaviour
{
    bool _ItemPicked;

    [Optional]
    public Action? OnPicked { get; set; }

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    public void ItemPicked()
    {
        _ItemPicked = true;
        Debug.Log("ItemPicked");
        OnPicked?.Invoke();
        Destroy(gameObject);
    }

    void Touch(Collider other)
    {
        if (!_ItemPicked && other.CompareTag("Player"))
        {
            ItemPicked();
        }
    }
}
