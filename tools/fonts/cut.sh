#!/usr/bin/env bash
# Recuts assets/fonts from Debian's Noto fonts. Pass the game's texts so that every character they
# use is kept:  tools/fonts/cut.sh --texts src/Volley.Content
set -euo pipefail
cd "$(dirname "$0")/../.."
if [ ! -d /usr/share/fonts/opentype/noto ] || ! /usr/bin/python3 -c "import fontTools" 2>/dev/null; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq fonts-noto-core fonts-noto-cjk python3-fonttools >/dev/null
fi
/usr/bin/python3 tools/fonts/cut_fonts.py "$@"
