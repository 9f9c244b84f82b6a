#!/usr/bin/env bash
# Draws the widget sheet (every widget kind and icon) into docs/screenshots/widgets.png without a window: the
# engine paints it through an SVG painter and ImageMagick turns that into a PNG.
set -euo pipefail
cd "$(dirname "$0")/../../.."
out=$(mktemp -d)
FURLONG_WIDGET_SHEET="$out/widgets.svg" dotnet test tests/Furlong.Engine.Tests -v q -nologo \
  --filter "FullyQualifiedName~The_widget_sheet_shows_every_icon" >/dev/null
mkdir -p docs/screenshots
convert "$out/widgets.svg" docs/screenshots/widgets.png
echo "docs/screenshots/widgets.png"
