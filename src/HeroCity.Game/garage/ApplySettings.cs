using HeroCity.Engine;
using HeroCity.Game.City;
using HeroCity.Kits.Models;

namespace HeroCity.Game.Garage;

/// <summary>
/// Dresses a hero model with the garage's choice when its scene starts: the chosen skin, the chosen head and,
/// where the scene gives pet models, the chosen pet (none for −1). Add it to the hero root and set
/// <see cref="_playerModel"/>; the skins and heads default to the model's own.
/// </summary>
public sealed class ApplySettings : Behaviour
{
    /// <summary>The hero model's look; its colour scheme is the skin.</summary>
    public HeroAppearance _playerModel = null!;

    /// <summary>The skins by garage index.</summary>
    public HeroSkin[] _playersTextures = [.. HeroSkins.All];

    /// <summary>The head objects by garage index; empty takes the model's heads.</summary>
    [Optional]
    public GameObject[] _cameraHeads = [];

    /// <summary>Pet models by garage index, for scenes that show the pet beside the hero; empty for none.</summary>
    [Optional]
    public GameObject[] _pets = [];

    protected override void Start() => Apply();

    /// <summary>Shows the chosen skin, head and pet now; indices out of range leave that part as it is.</summary>
    public void Apply()
    {
        if (_playerModel == null)
        {
            Debug.LogWarning($"ApplySettings on '{name}': no hero model is set.");
            return;
        }

        var skin = GameConstants.slctdTexture;
        if (skin >= 0 && skin < _playersTextures.Length)
        {
            _playerModel.ApplySkin(_playersTextures[skin]);
        }

        var heads = _cameraHeads.Length > 0 ? _cameraHeads : _playerModel.heads;
        var head = GameConstants.slctdHead;
        if (head >= 0 && head < heads.Length)
        {
            for (var i = 0; i < heads.Length; i++)
            {
                heads[i].SetActive(i == head);
            }
        }

        var pet = GameConstants.slctdPet;
        for (var i = 0; i < _pets.Length; i++)
        {
            _pets[i].SetActive(i == pet);
        }
    }
}
