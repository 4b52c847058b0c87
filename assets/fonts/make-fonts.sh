#!/usr/bin/env bash
# Cuts the game's fonts down to the characters it shows (charset-*.txt) from Debian's font packages:
#   apt-get install fonts-dejavu-core fonts-droid-fallback python3-fonttools
# Run it again after adding characters to a charset file, and commit the .ttf files it writes.
set -euo pipefail
cd "$(dirname "$0")"
subset() {
    /usr/bin/python3 -m fontTools.subset "$1" --text-file="$2" --output-file="$3" \
        --layout-features='*' --no-hinting --desubroutinize --name-IDs='*' --notdef-outline
}
subset /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf charset-latin.txt DejaVuSans-Subset.ttf
subset /usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf charset-latin.txt DejaVuSans-Bold-Subset.ttf
subset /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf charset-cjk.txt DroidSansFallback-Subset.ttf
