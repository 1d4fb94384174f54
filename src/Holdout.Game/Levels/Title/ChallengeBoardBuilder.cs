// ChallengeBoardBuilder: the challenge board — six rows, one per kind of zombie with its lifetime
// kills, of five cards each: the target, the reward, and either the progress (a bar and the count
// so far), a CLAIM button once the target is reached, or the claimed mark.
namespace Holdout;

/// <summary>Builds the challenge board (Challange) and its kill totals.</summary>
public static class ChallengeBoardBuilder
{
    /// <summary>
    /// In units of a screen 1600 wide. Rows repeat every CellHeight + RowGap = 100, so six rows
    /// start at 84, 184 and so on to 584, and the last ends at 678.
    /// </summary>
    private const float HeaderWidth = 220f, CellWidth = 254f, CellHeight = 94f, Gap = 8f, Top = 84f, RowGap = 6f;
    private static readonly Color Reached = new(0.36f, 0.25f, 0.12f, 0.98f);

    /// <summary>
    /// Needs at least six blocks in the order the Challange fields below expect, each with
    /// BlockSize targets and rewards, and parts.Balance and parts.Audio already filled in. It sets
    /// parts.ChallengePanel itself and returns the board inactive.
    /// </summary>
    public static Challange Build(Transform root, MenuParts parts, IReadOnlyList<ChallengeBlock> blocks)
    {
        Panel cover = HudKit.Cover(root, "Challenge Board", new Color(0.03f, 0.02f, 0.015f, 1f));
        cover.BlocksPointer = true;
        cover.TrapsFocus = true;
        parts.ChallengePanel = cover.GameObject;
        Transform b = cover.Transform;
        int count = blocks.Count * Challange.BlockSize;
        var claim = new GameObject?[count];
        var claimed = new GameObject?[count];
        var progress = new GameObject?[count];
        var kills = new Label?[count];
        var bars = new Image?[count];
        var totals = new Label[blocks.Count];
        var claimButtons = new Button[count];

        float width = HeaderWidth + Challange.BlockSize * (CellWidth + Gap);
        // With five cards a row the width is 220 + 5 * 262 = 1530, which leaves 35 at the left.
        // The width counts one gap after the last card.
        float left = (1600f - width) * 0.5f;
        for (int row = 0; row < blocks.Count; row++)
        {
            ChallengeBlock block = blocks[row];
            float y = Top + row * (CellHeight + RowGap);
            // Rows are centred on the screen: offsets count from its top centre.
            HudKit.TextAt(b, $"{block.Title} Title", block.Title, new Vector2(left - 800f, y + 14f), new Vector2(HeaderWidth, 34f), 28f, HudKit.Accent, anchor: new Vector2(0.5f, 0f));
            Label total = HudKit.TextAt(b, $"{block.Title} Kills", "", new Vector2(left - 800f, y + 52f), new Vector2(HeaderWidth, 26f), 18f, HudKit.Muted, anchor: new Vector2(0.5f, 0f));
            totals[row] = total;
            for (int j = 0; j < Challange.BlockSize; j++)
            {
                // Flat index shared by the per-card arrays, row by row: with five cards a row, row
                // 2 and card 3 give 13, shown in the name as Challenge 14.
                int q = row * Challange.BlockSize + j;
                var at = new Vector2(left - 800f + HeaderWidth + j * (CellWidth + Gap), y);
                Panel cell = HudKit.Panel(b, $"Challenge {q + 1}", HudKit.CardColor, new Vector2(0.5f, 0f), at, new Vector2(CellWidth, CellHeight), 9f);
                cell.Pivot = Vector2.Zero;
                Transform c = cell.Transform;
                int target = block.Targets[j], reward = block.Rewards[j];
                HudKit.TextAt(c, "Target", "KILL " + Player.IntText(target), new Vector2(14f, 10f), new Vector2(150f, 28f), 22f);
                Label prize = HudKit.Label(c, "Reward", "+" + Player.IntText(reward), new Vector2(1f, 0f), new Vector2(-14f, 10f), new Vector2(110f, 28f), 22f, TextAlign.Right, HudKit.Accent);
                // Pivoting on its own top right corner keeps the reward 14 in from the card's
                // right edge.
                prize.Pivot = new Vector2(1f, 0f);

                // A transparent parent, so that the bar and both counts can be shown or hidden as
                // one object.
                Panel group = HudKit.Panel(c, "Progress", new Color(0f, 0f, 0f, 0f), Vector2.Zero, new Vector2(14f, 46f), new Vector2(CellWidth - 28f, 40f), 0f);
                group.Pivot = Vector2.Zero;
                HudKit.Image(group.Transform, "Bar Back", HudKit.BarBack, Vector2.Zero, Vector2.Zero, new Vector2(CellWidth - 28f, 10f)).Pivot = Vector2.Zero;
                Image bar = HudKit.Image(group.Transform, "Bar", HudKit.Accent, Vector2.Zero, Vector2.Zero, new Vector2(CellWidth - 28f, 10f));
                bar.Pivot = Vector2.Zero;
                // The bar keeps its full width and shows progress through FillAmount, which starts
                // empty.
                bar.FillMethod = FillMethod.Horizontal;
                bar.FillAmount = 0f;
                Label so = HudKit.TextAt(group.Transform, "Kills", "0", new Vector2(0f, 16f), new Vector2(100f, 24f), 18f, HudKit.Text);
                HudKit.TextAt(group.Transform, "Of", "/ " + Player.IntText(target), new Vector2(100f, 16f), new Vector2(CellWidth - 128f, 24f), 18f, HudKit.Muted, TextAlign.Right);

                // The button and the claimed mark lie over the progress group. All three are left
                // active here, and Challange receives each as its own array.
                Button button = HudKit.Button(c, "Claim Button", "CLAIM +" + Player.IntText(reward), Vector2.Zero, new Vector2(14f, 44f), new Vector2(CellWidth - 28f, 40f), fontSize: 20f);
                button.Pivot = Vector2.Zero;
                button.Color = HudKit.ActionColor;
                Label mark = HudKit.TextAt(c, "Claimed", "CLAIMED", new Vector2(14f, 50f), new Vector2(CellWidth - 28f, 30f), 22f, HudKit.Muted, TextAlign.Center);

                (claim[q], claimed[q], progress[q], kills[q], bars[q]) = (button.GameObject, mark.GameObject, group.GameObject, so, bar);
                claimButtons[q] = button;
            }
        }

        // Blocks are matched to kinds by position, so reordering them would pair a row's title
        // with another kind's targets, and fewer than six fail here.
        Challange board = cover.GameObject.AddComponent(new Challange
        {
            claimButtons = claim, claimedImages = claimed, progressImages = progress, killsText = kills, fillImages = bars,
            currencyText = parts.Balance, uIAudio = parts.Audio, noOFChallanges = count,
            normalZombiekills = blocks[0].Targets, explosiveZombieKills = blocks[1].Targets, stinkyZombieKills = blocks[2].Targets,
            shockZombieKills = blocks[3].Targets, swarmZombieKills = blocks[4].Targets, heavyZombieKills = blocks[5].Targets,
        });
        // Runs after the board exists because the handlers call it. Both n and reward are declared
        // inside the loop so each handler keeps its own; capturing q would leave every button with
        // the final count. Ids start at 1, and the id is set first because ClaimCoins is given
        // only the reward.
        for (int q = 0; q < count; q++)
        {
            int n = q + 1, reward = blocks[q / Challange.BlockSize].Rewards[q % Challange.BlockSize];
            claimButtons[q].Clicked += () => { board.SetChallengeId(n); board.ClaimCoins(reward); };
        }
        cover.GameObject.AddComponent(new ChallengeTotals { totals = totals });
        cover.GameObject.SetActive(false);
        return board;
    }
}
