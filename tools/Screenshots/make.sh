#!/usr/bin/env bash
# Renders the README's screenshots with the real window (under Xvfb when there is no display).
# Each shot starts from a fresh data folder; later states are reached by playing recorded solutions.
set -euo pipefail
cd "$(dirname "$0")/../.."
out=docs/screenshots
solutions=tests/Lumivo.Game.Tests/Content/Solutions
mkdir -p "$out"
dotnet build src/Lumivo.Desktop -c Release -nologo -v quiet
exe=src/Lumivo.Desktop/bin/Release/net10.0/Lumivo.Desktop.dll
run() { if [ -n "${DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; fi; }
shot() {   # shot NAME [options...]
    local name=$1; shift
    local data; data=$(mktemp -d)
    run dotnet "$exe" --mute --data-dir "$data" --screenshot "$out/$name.png" --frames 45 "$@" >/dev/null
    rm -rf "$data"
    echo "$out/$name.png"
}
tmp=$(mktemp -d)

shot title --lang en --scene Title
shot title_ja --lang ja --scene Title
{ cat "$solutions/Stage1.txt"; echo "load StageSelect"; echo "wait 1"; echo "tap TutorialOverlay"; echo "wait 1.5"; } > "$tmp/list.txt"
shot stageselect --lang en --scene Stage1 --script "$tmp/list.txt"
shot stageselect_tutorial --lang ja --scene StageSelect
# Every stage of the catalogue: the scene cell (the third) of each line after the header.
for scene in $(tail -n +2 assets/Stages/StageInfo.txt | cut -d, -f3 | tr -d '\r'); do
    n=${scene#Stage}
    shot "stage${n}_start" --lang en --scene "$scene"
    [ -f "$solutions/$scene.txt" ] && shot "stage${n}_clear" --lang en --scene "$scene" --script "$solutions/$scene.txt"
done
{ cat "$solutions/Stage1.txt"; echo "load Album"; echo "wait 1"; } > "$tmp/album.txt"
shot album --lang en --scene Stage1 --script "$tmp/album.txt"
shot hint_ja --lang ja --scene Stage1 --script tools/Screenshots/hint.txt
shot hint_zh_hant --lang zh-Hant --scene Stage1 --script tools/Screenshots/hint.txt
# The reward behind the album's secret door, and the finale at its party moment (its solution up to the heart).
shot orbelle_room --lang en --scene Orbelle
sed '/^tap Heart/,$d' "$solutions/Stage50.txt" > "$tmp/party.txt"
shot stage50_party --lang en --scene Stage50 --script "$tmp/party.txt"
rm -rf "$tmp"
dotnet run --project tools/StageTable
