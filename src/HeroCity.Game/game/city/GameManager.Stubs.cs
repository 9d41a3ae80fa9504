/*
 * Accepts calls for the city run's pause, failure, landing, power and reward operations; each body
 * returns at once without effect, except the landing one, which records its argument.
 */
namespace HeroCity.Game.City;

// Operations other subsystems call; their bodies land with the city controller.
public sealed partial class GameManager
{
    public void PlayerFailed()
    {
    }

    public void EnableRotationCamera()
    {
    }

    public void PlayHulk()
    {
    }

    public void StopHulk()
    {
    }

    public void FirstTimeKillCounter()
    {
    }

    public void EnableObjectivePanel()
    {
    }

    /// <summary>
    /// Stores the argument as given, so passing false takes the landed state back.
    /// </summary>
    public void Landed(bool check) => PlayerLanded = check;

    /// <summary>
    /// The name is never read, so a null, empty or unknown one passes without an error.
    /// </summary>
    public void ActivePowerButtons(string powerName)
    {
    }

    public void ShowJumpAdIcon()
    {
    }

    public void GamePause()
    {
    }

    public void GameResume()
    {
    }

    public void JumpOverPlane()
    {
    }

    public void Home()
    {
    }

    public void RestartLevel()
    {
    }

    public void ModeSelect()
    {
    }

    public void RewardRevive()
    {
    }

    public void HideFirstPlayPanel()
    {
    }

    public void CallReward2000CoinsVideo()
    {
    }

    public void ShowHulk()
    {
    }
}
