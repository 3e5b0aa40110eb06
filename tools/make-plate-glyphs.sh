#!/bin/sh
# Draws the licence-plate glyph sheet assets/textures/plate_glyphs.png: cells of 64 x 96 pixels, 16 to a row,
# dark characters on the plate's yellow, in this order: the 31 province characters, the letters A-Z, the
# digits 0-9, then the dot. PlateGlyphs in the game reads the cells in the same order.
# Needs ImageMagick and the WenQuanYi Micro Hei font (fonts-wqy-microhei).
set -e
FONT=${FONT:-/usr/share/fonts/truetype/wqy/wqy-microhei.ttc}
OUT=$(dirname "$0")/../assets/textures/plate_glyphs.png
CHARS="京津沪渝蒙新藏宁桂黑吉辽晋冀青鲁豫苏皖浙闽赣湘鄂粤琼甘陕贵云川ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789"
TMP=$(mktemp -d)
trap 'rm -rf "$TMP"' EXIT
i=0
for c in $(printf '%s' "$CHARS" | sed 's/./& /g'); do
  n=$(printf '%03d' $i)
  convert -size 64x96 xc:'#F2C21B' -font "$FONT" -fill '#161616' -pointsize 58 -gravity center -annotate +0+0 "$c" "$TMP/$n.png"
  i=$((i + 1))
done
n=$(printf '%03d' $i)
convert -size 64x96 xc:'#F2C21B' -fill '#161616' -draw 'circle 32,48 32,56' "$TMP/$n.png"
i=$((i + 1))
while [ $((i % 16)) -ne 0 ]; do
  convert -size 64x96 xc:'#F2C21B' "$TMP/$(printf '%03d' $i).png"
  i=$((i + 1))
done
rows=""
r=0
while [ $((r * 16)) -lt $i ]; do
  files=""
  for k in $(seq $((r * 16)) $((r * 16 + 15))); do files="$files $TMP/$(printf '%03d' $k).png"; done
  convert $files +append "$TMP/row$r.png"
  rows="$rows $TMP/row$r.png"
  r=$((r + 1))
done
convert $rows -append -depth 8 PNG24:"$OUT"
echo "wrote $OUT"
