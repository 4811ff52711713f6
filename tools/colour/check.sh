#!/usr/bin/env bash
# check.sh OUT IN.png... : each screenshot beside itself in greyscale and as people with red-green colour
# blindness see it (deuteranopia and protanopia, Machado, Oliveira and Fernandes 2009, severity 1), as one
# sheet per picture, OUT/NAME-colour.png. ImageMagick's -color-matrix applies the matrix in linear RGB.
set -eu
[ $# -ge 2 ] || { echo "usage: check.sh OUT IN.png..." >&2; exit 2; }
out=$1; shift; mkdir -p "$out"
im=$(command -v magick || command -v convert)
deutan="0.367322 0.860646 -0.227968  0.280085 0.672501 0.047413  -0.011820 0.042940 0.968881"
protan="0.152286 1.052583 -0.204868  0.114503 0.786281 0.099216  -0.003882 -0.048116 1.051998"
for f in "$@"; do
  name=$(basename "$f" .png)
  "$im" "$f" -colorspace Gray "$out/$name-grey.png"
  "$im" "$f" -colorspace RGB -color-matrix "$deutan" -colorspace sRGB "$out/$name-deutan.png"
  "$im" "$f" -colorspace RGB -color-matrix "$protan" -colorspace sRGB "$out/$name-protan.png"
  montage -label '%t' "$f" "$out/$name-grey.png" "$out/$name-deutan.png" "$out/$name-protan.png" -tile 4x1 -geometry +2+2 "$out/$name-colour.png"
  echo "$out/$name-colour.png"
done
