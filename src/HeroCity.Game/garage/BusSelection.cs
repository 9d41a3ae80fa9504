using HeroCity.Engine;

namespace HeroCity.Game.Garage;

/// <summary>A showroom carousel: one vehicle shown at a time, a horn on every change, no wrap-around at the ends.</summary>
public sealed class BusSelection : Behaviour
{
    public GameObject[] Buses = [];
    public int CurrentBus;
    public AudioSource Bushorn = null!;
    public GameObject environment = null!;

    protected override void Awake()
    {
        environment.SetActive(true);
        Buses[0].SetActive(true);
    }

    public void Nextbus()
    {
        if (CurrentBus == Buses.Length - 1)
        {
            return;
        }

        Show(CurrentBus + 1);
    }

    public void PrevBus()
    {
        if (CurrentBus == 0)
        {
            return;
        }

        Show(CurrentBus - 1);
    }

    void Show(int index)
    {
        Bushorn.Play();
        Buses[CurrentBus].SetActive(false);
        CurrentBus = index;
        Buses[CurrentBus].SetActive(true);
    }
}
