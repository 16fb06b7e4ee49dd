using Voltaro.Engine;

namespace Voltaro;

// How a run ends: the continue offer, the game over, the level clear, and the ways on from there.
// Each button reports first and acts afterwards; what is stored is the results' part.
public sealed partial class GameControl
{
    private void GotoPauseCanvas()
    {
        voltaroGamePageReport.OnRetryPageShow(GetReportProgress(), resurrectionCount);
        screens.ContinueOffer();
    }

    public void OnClickPauseContinue()
    {
        voltaroGamePageReport.OnRetryPageRightBtnClicked(GetReportProgress(), resurrectionCount);
        ContinueOffer.Offer();
    }

    /// <summary>The continue is granted: the track is cleared and the waiting screen shown again.</summary>
    private void GetRewardAndContinuousGame()
    {
        CleanObstacle();
        screens.ContinueGranted();
        needCreateFirstObstacleObject = true;
        ResetArmor();
        continues.Grant();
    }

    public void OnClickPauseCancel()
    {
        voltaroGamePageReport.OnRetryPageLeftBtnClicked(GetReportProgress(), resurrectionCount);
        GotoGameOverCanvas();
        audioBackgroundControl.stopBackground();
    }

    // A best value is only ever raised.
    private void StoreBestResult() => RunResults.KeepBest(Endless, LevelManager.GetCurrentPlanet(), mCurrentObstaiceIndex, GetCurrentProgress());

    // The records a run leaves, noted wherever it ends; noting them again only improves this run's entries.
    private bool NoteRunRecords(bool cleared) => results.Note(EndOf(cleared));

    private RunEnd EndOf(bool cleared) => new(cleared, cleared ? 100 : GetCurrentProgress(),
        mCurrentObstaiceIndex, mStarNumber, LevelManager.GetShipIndex(), resurrectionCount);

    private void GotoGameOverCanvas()
    {
        // Every way into the game over keeps the best result, not only giving up at the continue offer.
        var newRecord = results.KeepGameOver(EndOf(cleared: false), Endless, LevelManager.GetCurrentPlanet());
        voltaroGamePageReport.OnGameOverPageShow(GetReportProgress(), resurrectionCount);
        var overlay = screens.GameOver();
        if (Endless)
        {
            stars.PayUnpaid(Endless);
            overlay.RefreshUnLimitLayout(mCurrentObstaiceIndex, mStarNumber, OnClickGameOverPlayButton, OnClickGameOverHomeBtn, OnClickGameOverAdButton);
        }
        else
        {
            overlay.RefreshLevelLayout(GetCurrentProgress(), OnClickGameOverPlayButton, OnClickGameOverHomeBtn);
        }
        PracticeEntry.ShowOnGameOver(GameOverCanvas, !Endless, GetCurrentProgress());
        overlay.SetNewRecord(newRecord);
    }

    public void OnClickGameOverPlayButton()
    {
        voltaroGamePageReport.OnGameOverPageRightBtnClicked(GetReportProgress(), resurrectionCount);
        CleanObstacle();
        GoToWaitingToPlayFromPlayAgain();
    }

    private void GoToWaitingToPlayFromPlayAgain()
    {
        voltaroGamePageReport.OnWaitToPlayPageShowFromPlayAgain();
        initData();
    }

    public void OnClickGameOverHomeBtn()
    {
        voltaroGamePageReport.OnGameOverPageLeftBtnClicked(GetReportProgress(), resurrectionCount);
        GoHome();
    }

    public void OnClickGameOverAdButton()
    {
        voltaroGamePageReport.OnGameOverPageMutlipStarBtnClicked(GetReportProgress(), resurrectionCount);
        MultipStarOffer.Offer();
    }

    /// <summary>The star multiplier is granted: twice the reward of a clear, three times an endless run's stars.</summary>
    public void GetMultipStarReward()
    {
        if (!Endless)
        {
            ClearanceCanvasControl.onMultipAdReward();
            return;
        }
        GameOverCanvas.Get<GameOverCanvasControl>()!.onMultipAdReward(stars.Multiply());
    }

    private void GotoPassAnimation()
    {
        var level = LevelManager.GetCurrentLevel();
        var next = LevelManager.GetNextLevel(level);
        BallControl.AnimatorComplete listener;
        // A player's planet is cleared like any planet but the last: its overlay, then home or again.
        if (level < next || LevelManager.GetCurrentPlanet().IsPlayer)
        {
            voltaroGamePageReport.OnPassedPageShow(resurrectionCount);
            listener = BallPlayPassedAnimatorListener;
        }
        else
        {
            voltaroGamePageReport.OnGameCompleletPageShow();
            listener = BallPlayForCompleteAnimatorListener;
        }
        run.FlyOut();
        screens.FlyOut();
        BallControl.PlayPassedAnimator(listener);
    }

    /// <summary>The level-clear flight ended on planets 0 to 8: pay, store, unlock, and show the overlay.</summary>
    public void BallPlayPassedAnimatorListener()
    {
        run.Cleared();
        var level = LevelManager.GetCurrentLevel();
        BallControl.SetEnable(false);
        var newRecord = NoteRunRecords(cleared: true);
        if (LevelManager.GetCurrentPlayerPlanet() is { } own)
        {
            ShowPlayerPlanetClear(own, newRecord);
            return;
        }
        // The overlay pays the first-clear reward, so it must look before the best progress becomes 100.
        ClearanceCanvasControl.Show();
        ClearanceCanvasControl.SetNewRecord(newRecord);
        BackgroundPanelControl.SetBackgroundPlanetActive(false);
        RunResults.KeepClear(level);
        Find("NextLevelImage")!.Get<UiImage>()!.Sprite = LevelManager.GetCurrentLevelSprite();
    }

    /// <summary>The flight after the last planet ended: the game is complete.</summary>
    public void BallPlayForCompleteAnimatorListener()
    {
        NoteRunRecords(cleared: true);
        RunResults.KeepComplete(LevelManager.GetCurrentLevel());
        Engine.Scenes.Load(GameCompleteScreen.Name);
    }

    public void OnClickPlayNext()
    {
        voltaroGamePageReport.OnPassedPageRightBtnClicked(resurrectionCount);
        GoToWaitingToPlayFromPlayNextLevel();
    }

    public void GoToWaitingToPlayFromPlayNextLevel()
    {
        voltaroGamePageReport.OnWaitToPlayPageShowFromNextLevel();
        initData();
    }

    public void OnClickHomeBtnByClearanceCanvas()
    {
        voltaroGamePageReport.OnPassedPageLeftBtnClicked(resurrectionCount);
        GoHome();
    }

    public void OnPassLevelAdButtonClick()
    {
        voltaroGamePageReport.OnPassedPageMutlipStarBtnClicked(resurrectionCount);
        MultipStarOffer.Offer();
    }

    // Both overlays' way home: the interstitial plays over the scene change when adverts run.
    private void GoHome()
    {
        if (AdManager.IsAdEnable())
        {
            ShowBackHomeSceneInsterstitial();
        }
        Engine.Scenes.Load(MainMenuScene.Name);
    }
}
