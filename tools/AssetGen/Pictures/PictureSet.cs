/*
 * Drives the rendering of all the non-card pictures in one pass. For each group, Write renders the
 * bitmaps, saves them through the AssetWriter under a folder and name, and adds them as a
 * captioned row to the ContactSheet. The bitmaps are used again after saving, so none is disposed
 * here; the loops at the end pass them to the sheet's Keep. File names are built from list
 * positions, which makes the order of each list part of the output.
 */
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Pictures;

/// <summary>Writes every picture that is not a card face and adds them to the contact sheet.</summary>
public static class PictureSet
{
    /// <summary>
    /// The two card bitmaps are needed only for the show-down logo. They belong to the caller, so
    /// they are neither saved nor passed to Keep here.
    /// </summary>
    public static void Write(AssetWriter writer, ContactSheet sheet, SKBitmap showdownCardA, SKBitmap showdownCardB)
    {
        // ToList matters: Select is lazy, and without it saving, the sheet row and Keep would each
        // render the pictures again and handle different bitmaps.
        var chips = Enumerable.Range(0, 10).Select(ChipArt.Top).ToList();
        var stacks = Enumerable.Range(0, 10).Select(ChipArt.Stack).ToList();
        for (var i = 0; i < 10; i++)
        {
            writer.Png($"Chips/chip_{i:00}", chips[i]);
            writer.Png($"Chips/stack_{i:00}", stacks[i]);
        }

        sheet.AddRow("칩 (chip_00 … chip_09, stack_00 … stack_09)", chips.Concat(stacks), 84);

        // The number of avatars comes from AvatarArt.All, and both the files and the caption
        // follow it: 12 entries would end at avatar_11.
        var avatars = AvatarArt.All.Select(AvatarArt.Render).ToList();
        for (var i = 0; i < avatars.Count; i++)
        {
            writer.Png($"Avatars/avatar_{i:00}", avatars[i]);
        }

        sheet.AddRow($"아바타 (avatar_00 … avatar_{avatars.Count - 1:00})", avatars, 100);

        var emojis = Enumerable.Range(0, EmojiArt.Count).Select(EmojiArt.Render).ToList();
        for (var i = 0; i < emojis.Count; i++)
        {
            writer.Png($"Emojis/emoji_{i:00}", emojis[i]);
        }

        sheet.AddRow($"이모티콘 (emoji_00 … emoji_{emojis.Count - 1:00})", emojis, 90);

        // The ten ranks must match the entries in HandLabelArt; the list position is both the rank
        // and the file number.
        var hands = Enumerable.Range(0, 10).Select(HandLabelArt.Render).ToList();
        for (var i = 0; i < hands.Count; i++)
        {
            writer.Png($"Hands/hand_{i:00}", hands[i]);
        }

        sheet.AddRow("족보 (hand_00 하이카드 … hand_09 로열 스트레이트 플러시)", hands, 52);

        var trophies = new[] { TrophyArt.Render(false), TrophyArt.Render(true) };
        writer.Png("Trophy/trophy_00", trophies[0]);
        writer.Png("Trophy/trophy_01", trophies[1]);

        var medals = Enumerable.Range(0, 3).Select(MedalArt.Render).ToList();
        for (var i = 0; i < medals.Count; i++)
        {
            writer.Png($"Medals/medal_{i:00}", medals[i]);
        }

        // Files are picked from this array by position below, so reordering it would save a button
        // under another's name.
        var markers = new[]
        {
            MarkerArt.Render("D", Gfx.Hex("#F7F7F2"), Gfx.Hex("#1B1B1F"), Gfx.Hex("#C9A13B")),
            MarkerArt.Render("SB", Gfx.Hex("#2F6FD6"), SKColors.White, Gfx.Hex("#BFD6FF")),
            MarkerArt.Render("BB", Gfx.Hex("#F2A21B"), Gfx.Hex("#3A2200"), Gfx.Hex("#FFE3A3")),
        };
        writer.Png("Markers/dealer", markers[0]);
        writer.Png("Markers/sb", markers[1]);
        writer.Png("Markers/bb", markers[2]);
        sheet.AddRow("트로피 · 메달 · 딜러/SB/BB", trophies.Concat(medals).Concat(markers), 150);

        var tables = new[] { TableArt.Render(0), TableArt.Render(1) };
        writer.Png("Tables/table_00", tables[0]);
        writer.Png("Tables/table_01", tables[1]);

        var mask = CircleMaskArt.Render();
        writer.Png("Tables/circle_mask", mask);
        // Composes the caller's two cards into the show-down picture; the product logo further
        // down is a separate bitmap.
        var logo = ShowdownArt.Render(showdownCardA, showdownCardB);
        writer.Png("Tables/showdown", logo);
        sheet.AddRow("테이블 (table_00 캐시, table_01 기타) · 원형 마스크 · 쇼다운 로고", tables.Append(mask).Append(logo), 160);

        var days = Enumerable.Range(0, 3).Select(DayArt.Render).ToList();
        for (var i = 0; i < days.Count; i++)
        {
            writer.Png($"Days/day_{i:00}", days[i]);
        }

        var slot = DayArt.Slot();
        writer.Png("Days/slot", slot);

        var wheel = WheelArt.Render();
        var pointer = WheelArt.Pointer();
        var ticket = LotteryArt.Ticket();
        var cell = LotteryArt.Cell();
        writer.Png("MiniGames/wheel", wheel);
        writer.Png("MiniGames/wheel_pointer", pointer);
        writer.Png("MiniGames/lottery_card", ticket);
        writer.Png("MiniGames/scratch_cell", cell);

        // The fourth entry is saved under Markers instead of Effects, though it shares the effects
        // row on the sheet.
        var effects = new[] { EffectArt.Spark(), EffectArt.Halo(), EffectArt.Ring(), EffectArt.Winner() };
        writer.Png("Effects/spark", effects[0]);
        writer.Png("Effects/halo", effects[1]);
        writer.Png("Effects/ring", effects[2]);
        writer.Png("Markers/winner", effects[3]);
        sheet.AddRow("바둑이 아침/점심/저녁 · 미니게임 (룰렛, 포인터, 복권, 긁는 칸) · 효과 · 승자", days.Append(slot).Append(wheel).Append(pointer).Append(ticket).Append(cell).Concat(effects), 150);

        // Buttons are rendered in the order of UiArt.Buttons, so index i below pairs each bitmap
        // with its own name.
        var buttons = UiArt.Buttons.Select(b => UiArt.Button(b.Top, b.Bottom)).ToList();
        for (var i = 0; i < buttons.Count; i++)
        {
            writer.Png($"UI/button_{UiArt.Buttons[i].Name}", buttons[i]);
        }

        var panel = UiArt.Panel();
        var productLogo = UiArt.Logo();
        writer.Png("UI/panel", panel);
        writer.Png("UI/logo", productLogo);
        sheet.AddRow("화면 부품 (UI/button_gold … button_gray, panel, logo)", buttons.Append(panel).Append(productLogo), 110);
        // Across this loop and the two after it, every bitmap rendered in this method reaches Keep
        // exactly once. A picture added above needs a place in one of them as well as in a row.
        foreach (var b in buttons.Append(panel).Append(productLogo))
        {
            sheet.Keep(b);
        }

        foreach (var b in days.Append(slot).Append(wheel).Append(pointer).Append(ticket).Append(cell).Concat(effects))
        {
            sheet.Keep(b);
        }

        foreach (var b in chips.Concat(stacks).Concat(avatars).Concat(emojis).Concat(hands).Concat(trophies).Concat(medals).Concat(markers).Concat(tables).Append(mask).Append(logo))
        {
            sheet.Keep(b);
        }
    }
}
