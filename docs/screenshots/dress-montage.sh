#!/bin/sh
# Joins the frames the dress-*.script files take into the before/after sheets beside them (ImageMagick).
# From the repository's root: docs/screenshots/dress-montage.sh BEFORE AFTER, where each folder holds the frames of
# one run of every dress-*.script (they write to docs/screenshots/dress-frames/; move them aside between runs).
set -e
b=$1; a=$2; out=docs/screenshots; t=${TMPDIR:-/tmp}/dress-montage-$$
mkdir -p "$t"
# row DIR LABEL CROP FRAME... : the frames side by side (each cropped by CROP, or whole for "-") under a label.
row() {
  d=$1; label=$2; crop=$3; shift 3
  i=0; list=""
  for f in "$@"; do
    i=$((i + 1))
    if [ "$crop" = - ]; then convert "$d/$f.png" -resize 640x360 "$t/$i.png"; else convert "$d/$f.png" -crop "$crop" +repage "$t/$i.png"; fi
    list="$list $t/$i.png"
  done
  convert $list +append -gravity NorthWest -background '#1C2A44' -fill white -pointsize 26 -splice 0x40 -annotate +10+6 "$label" "$t/row-$label.png"
}
# sheet NAME CROP FRAME... : before above after.
sheet() {
  name=$1; crop=$2; shift 2
  row "$b" before "$crop" "$@"; row "$a" after "$crop" "$@"
  convert "$t/row-before.png" "$t/row-after.png" -append "$out/$name.png"
}
sheet dress-gallop 360x300+460+320 gallop-1 gallop-2 gallop-3 gallop-4 gallop-5 gallop-6 gallop-7 gallop-8
sheet dress-start - stalls gates go go-break
sheet dress-jump - jump-behind-1 jump-behind-2 jump-behind-3 water-side-1 water-side-2 water-side-3
sheet dress-water - water-1 water-2 water-3
sheet dress-snow - snow-behind snow-side snow-side-2 snow-side-3
sheet dress-finish - finish-1 finish-2 finish-3 finish-4
rm -rf "$t"
