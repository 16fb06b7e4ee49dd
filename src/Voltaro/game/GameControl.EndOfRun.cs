using Voltaro.Engine;

namespace Voltaro;

// How a run ends: the continue offer, the game over, the level clear, and the ways on from there.
public sealed partial class GameControl
{
    private void GotoPauseCanvas()
    {
        voltaroGamePageReport.OnRetryPageShow(GetReportProgress(), resurrectionCount);
        PauseCanvas.SetActive(true);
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
        MainCanvas.SetActive(true);
        PauseCanvas.SetActive(false);
        needCreateFirstObstacleObject = true;
        ResetArmor();
        resurrectionCount++;
    }

    public void OnClickPauseCancel()
    {
        voltaroGamePageReport.OnRetryPageLeftBtnClicked(GetReportProgress(), resurrectionCount);
        GotoGameOverCanvas();
        audioBackgroundControl.stopBackground();
    }

    // A best value is only ever raised.
    private void StoreBestResult()
    {
        if (CurrentGameMode == LevelManager.GAME_MODE_UNLIMITED)
        {
            if (LevelManager.GetHighestScore() < mCurrentObstaiceIndex)
            {
                LevelManager.SetHighestScore(mCurrentObstaiceIndex);
            }
            return;
        }
        var level = LevelManager.GetCurrentLevel();
        var progress = GetCurrentProgress();
        if (LevelManager.GetHighsetLevelProgress(level) < progress)
        {
            LevelManager.SetHighsetLevelProgress(level, progress);
        }
    }

    /// <summary>
    /// Pays the endless run's stars not yet paid. They are paid as soon as the ship breaks, so a game
    /// closed at the continue offer keeps them, and never twice when the run then ends.
    /// </summary>
    private void PayRunStars()
    {
        if (CurrentGameMode != LevelManager.GAME_MODE_UNLIMITED || mStarNumber <= runStarsPaid)
        {
            return;
        }
        StarBalance.Credit(mStarNumber - runStarsPaid);
        runStarsPaid = mStarNumber;
    }

    // The records a run leaves, noted wherever it ends; noting them again only improves this run's entries.
    private bool NoteRunRecords(bool cleared) => runRecords.NoteEnd(new RunEnd(cleared, cleared ? 100 : GetCurrentProgress(),
        mCurrentObstaiceIndex, mStarNumber, LevelManager.GetShipIndex(), resurrectionCount));

    private void GotoGameOverCanvas()
    {
        // Every way into the game over keeps the best result, not only giving up at the continue offer.
        StoreBestResult();
        var newRecord = NoteRunRecords(cleared: false);
        if (CurrentGameMode == LevelManager.GAME_MODE_LEVEL)
        {
            RunEnds.Note(LevelManager.GetCurrentLevel(), GetCurrentProgress());
        }
        voltaroGamePageReport.OnGameOverPageShow(GetReportProgress(), resurrectionCount);
        MainCanvas.SetActive(false);
        PauseCanvas.SetActive(false);
        GameUIControl.SetActive(false);
        GameOverCanvas.SetActive(true);
        var overlay = GameOverCanvas.Get<GameOverCanvasControl>()!;
        if (CurrentGameMode == LevelManager.GAME_MODE_UNLIMITED)
        {
            PayRunStars();
            overlay.RefreshUnLimitLayout(mCurrentObstaiceIndex, mStarNumber, OnClickGameOverPlayButton, OnClickGameOverHomeBtn, OnClickGameOverAdButton);
        }
        else
        {
            overlay.RefreshLevelLayout(GetCurrentProgress(), OnClickGameOverPlayButton, OnClickGameOverHomeBtn);
        }
        PracticeEntry.ShowOnGameOver(GameOverCanvas, CurrentGameMode == LevelManager.GAME_MODE_LEVEL, GetCurrentProgress());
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
        if (AdManager.IsAdEnable())
        {
            ShowBackHomeSceneInsterstitial();
        }
        GameEngine.Current.Scenes.Load(MainMenuScene.Name);
    }

    public void OnClickGameOverAdButton()
    {
        voltaroGamePageReport.OnGameOverPageMutlipStarBtnClicked(GetReportProgress(), resurrectionCount);
        MultipStarOffer.Offer();
    }

    /// <summary>The star multiplier is granted: twice the reward of a clear, three times an endless run's stars.</summary>
    public void GetMultipStarReward()
    {
        if (CurrentGameMode != LevelManager.GAME_MODE_UNLIMITED)
        {
            ClearanceCanvasControl.onMultipAdReward();
            return;
        }
        StarBalance.Credit(2L * mStarNumber);
        GameOverCanvas.Get<GameOverCanvasControl>()!.onMultipAdReward(StarBalance.Plus(0, 3L * mStarNumber));
    }

    private void GotoPassAnimation()
    {
        var level = LevelManager.GetCurrentLevel();
        var next = LevelManager.GetNextLevel(level);
        BallControl.AnimatorComplete listener;
        if (level < next)
        {
            voltaroGamePageReport.OnPassedPageShow(resurrectionCount);
            listener = BallPlayPassedAnimatorListener;
        }
        else
        {
            voltaroGamePageReport.OnGameCompleletPageShow();
            listener = BallPlayForCompleteAnimatorListener;
        }
        gameState = GameState.PassedTheLeveAnimator;
        PauseCanvas.SetActive(false);
        GameUIControl.SetActive(false);
        BallControl.PlayPassedAnimator(listener);
    }

    /// <summary>The level-clear flight ended on planets 0 to 8: pay, store, unlock, and show the overlay.</summary>
    public void BallPlayPassedAnimatorListener()
    {
        gameState = GameState.PassedTheLeveScrene;
        var level = LevelManager.GetCurrentLevel();
        BallControl.SetEnable(false);
        var newRecord = NoteRunRecords(cleared: true);
        // The overlay pays the first-clear reward, so it must look before the best progress becomes 100.
        ClearanceCanvasControl.Show();
        ClearanceCanvasControl.SetNewRecord(newRecord);
        BackgroundPanelControl.SetBackgroundPlanetActive(false);
        LevelManager.SetHighsetLevelProgress(level, 100);
        var next = LevelManager.GetNextLevel(level);
        if (LevelManager.GetLevelClearance() < next)
        {
            LevelManager.SetLevelClearance(next);
        }
        LevelManager.SetCurrentLevel(next);
        Find("NextLevelImage")!.Get<UiImage>()!.Sprite = LevelManager.GetCurrentLevelSprite();
    }

    /// <summary>The flight after the last planet ended: the game is complete.</summary>
    public void BallPlayForCompleteAnimatorListener()
    {
        NoteRunRecords(cleared: true);
        LevelManager.SetHighsetLevelProgress(LevelManager.GetCurrentLevel(), 100);
        GameEngine.Current.Scenes.Load(GameCompleteScreen.Name);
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
        if (AdManager.IsAdEnable())
        {
            ShowBackHomeSceneInsterstitial();
        }
        GameEngine.Current.Scenes.Load(MainMenuScene.Name);
    }

    public void OnPassLevelAdButtonClick()
    {
        voltaroGamePageReport.OnPassedPageMutlipStarBtnClicked(resurrectionCount);
        MultipStarOffer.Offer();
    }
}
